/*
 * Reacts to the showcase's widgets and keeps the click count and typed name. ShowcaseScene.BuildUi
 * fills the public fields and registers the On... handlers as listeners; each field may stay null,
 * and the step that needs it is then skipped. OnUpdate animates the gauge and watches for T, and
 * OnQuit logs the final state.
 */
using System.Globalization;
using Haulwork.Platform.Audio;
using Haulwork.Platform.Core;
using Haulwork.Platform.Input;
using Haulwork.Platform.Rendering;
using Haulwork.Platform.UI;

namespace Haulwork.Content.Showcase;

/// <summary>The showcase's widgets at work: a counted button, a volume slider, a fog toggle and a name field; T switches the hills between merged and instanced drawing.</summary>
public sealed class ShowcaseControl : Component
{
    public Text? ClickText;
    public Text? VolumeText;
    public GameObject? ClickedBadge;
    public GameObject? SliderHighBadge;
    public GameObject? TypedBadge;
    public AudioSource? ClickSound;
    public Image? Gauge;
    public Terrain? Hills;

    public int Clicks { get; private set; }

    public string PlayerName { get; private set; } = string.Empty;

    public void OnPlay()
    {
        Clicks++;
        ClickedBadge?.SetActive(true);
        ClickSound?.Play();
        if (ClickText is not null)
        {
            ClickText.Value = string.Format(CultureInfo.InvariantCulture, "Tıklama: {0}", Clicks);
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, "showcase: PlayButton clicked ({0})", Clicks));
    }

    public void OnVolume(float value)
    {
        Audio.Volume = value;
        // Strictly above three quarters: 0.75 keeps the badge hidden, 0.76 shows it.
        SliderHighBadge?.SetActive(value > 0.75f);
        if (VolumeText is not null)
        {
            VolumeText.Value = string.Format(CultureInfo.InvariantCulture, "Ses: {0:0}%", value * 100f);
        }
    }

    public void OnFog(bool on) => Render.Fog = on;

    public void OnName(string text)
    {
        PlayerName = text;
        // An emptied field hides the badge again; a lone space still counts as text.
        TypedBadge?.SetActive(text.Length > 0);
    }

    protected override void OnUpdate()
    {
        if (Gauge is not null)
        {
            // One sweep takes 5 seconds and then starts over: at 7 seconds 1.4 wraps to 0.4.
            Gauge.FillAmount = (Time.SinceStart * 0.2f) % 1f;
        }

        // The TypingField test keeps a "t" typed into the name field from switching the hills.
        if (Hills is not null && Input.GetKeyDown(Key.T) && UiSystem.Of(Engine).TypingField is null)
        {
            Hills.DrawInstanced = !Hills.DrawInstanced;
            Log.Info(Hills.DrawInstanced ? "showcase: hills drawn instanced" : "showcase: hills drawn merged");
        }
    }

    protected override void OnQuit() =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "showcase quit: clicks={0} volume={1:0.00} name={2}", Clicks, Audio.Volume, PlayerName));
}
