using Haulwork.Platform.Core;
using Haulwork.Platform.Input;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Machines;

/// <summary>
/// The keyboard's levers for an implement: each slider has a key pair that pushes its value towards −1 or +1
/// while held and lets it spring back to 0 when released, as a hydraulic lever does; a slider dragged with the
/// mouse stays where it is put. Toggle keys press the machine's buttons (outriggers, hook, reset). Keys are
/// read in unscaled time, so the sliders work while the game is paused, as the sliders themselves do.
/// </summary>
public sealed class ImplementKeys : Component
{
    public List<SliderKeys> sliders = new();
    public List<ToggleKey> toggles = new();

    /// <summary>How fast a held key moves its slider, full travel per second.</summary>
    public float leverSpeed = 3f;

    private bool[] _keyDriven = [];

    protected override void OnStart() => _keyDriven = new bool[sliders.Count];

    protected override void OnUpdate()
    {
        // Typing into a text field is not working the machine.
        if (UiSystem.Of(Engine).FocusedField is not null)
        {
            return;
        }

        var step = leverSpeed * Time.UnscaledDeltaTime;
        for (var i = 0; i < sliders.Count && i < _keyDriven.Length; i++)
        {
            var pair = sliders[i];
            if (pair.slider is not { } slider)
            {
                continue;
            }

            var minus = Input.GetKey(pair.minus);
            var plus = Input.GetKey(pair.plus);
            if (slider.IsPressed)
            {
                _keyDriven[i] = false;
            }
            else if (plus && minus)
            {
                // Both keys of a pair: the lever is held where it is.
            }
            else if (plus || minus)
            {
                _keyDriven[i] = true;
                slider.Value = Mathf.MoveTowards(slider.Value, plus ? 1f : -1f, step);
            }
            else if (_keyDriven[i])
            {
                slider.Value = Mathf.MoveTowards(slider.Value, 0f, step * 2f);
                _keyDriven[i] = slider.Value != 0f;
            }
        }

        for (var i = 0; i < toggles.Count; i++)
        {
            if (Input.GetKeyDown(toggles[i].key))
            {
                toggles[i].press?.Invoke();
            }
        }
    }

    /// <summary>The key pair of one slider: <see cref="minus"/> towards −1, <see cref="plus"/> towards +1.</summary>
    public sealed class SliderKeys
    {
        public Slider? slider;
        public Key minus;
        public Key plus;
    }

    /// <summary>A key that presses one of the machine's buttons.</summary>
    public sealed class ToggleKey
    {
        public Key key;
        public Action? press;
    }
}
