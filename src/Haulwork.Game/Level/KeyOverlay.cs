using System.Numerics;
using System.Text;
using Haulwork.Platform.Core;
using Haulwork.Platform.Input;
using Haulwork.Platform.Save;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Level;

/// <summary>
/// The keyboard control mode's list of keys, in two columns: shown while that mode is on until the player puts it
/// away (its close control or <see cref="toggleKey"/>), which is remembered; a small reminder then says how to get
/// it back. Lines are added while the scene is built (the driving keys, then a machine's).
/// </summary>
public sealed class KeyOverlay : Component
{
    public GameObject? panel;

    /// <summary>Shown instead of the panel while it is put away.</summary>
    public GameObject? reminder;

    /// <summary>Keys and actions of the left column, then of the right.</summary>
    public Text?[] keyColumns = new Text?[2];
    public Text?[] actionColumns = new Text?[2];

    public Key toggleKey = Key.F1;

    /// <summary>Canvas units per line and around the lines, for the panel's height.</summary>
    public float lineHeight = 30f;
    public float padding = 80f;

    public List<KeyHint> hints = new();

    private bool modeOn;
    private bool putAway;

    public bool IsShown => panel is { ActiveSelf: true };

    /// <summary>Whether the keyboard control mode is on; set by the driving controls.</summary>
    public bool ModeOn
    {
        get => modeOn;
        set
        {
            modeOn = value;
            Show();
        }
    }

    /// <summary>How a key reads on the overlay: "ESC", "SPACE", "F1", "1" for the number row.</summary>
    public static string KeyLabel(Key key) => key switch
    {
        Key.Escape => "ESC",
        Key.Enter => "ENTER",
        Key.LeftShift or Key.RightShift => "SHIFT",
        Key.LeftControl or Key.RightControl => "CTRL",
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(key - Key.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString().ToUpperInvariant(),
    };

    protected override void OnStart()
    {
        putAway = Save.GetInt(SaveKeys.KeyOverlayHidden) == 1;
        Layout();
        Show();
    }

    protected override void OnUpdate()
    {
        if (modeOn && Input.GetKeyDown(toggleKey) && UiSystem.Of(Engine).TypingField is null)
        {
            SetPutAway(!putAway);
        }
    }

    /// <summary>Bound to the overlay's close control.</summary>
    public void PutAway() => SetPutAway(true);

    /// <summary>Writes the lines into the columns and sizes the panel to them; the left column takes the odd line.</summary>
    public void Layout()
    {
        var rows = (hints.Count + 1) / 2;
        for (var column = 0; column < 2; column++)
        {
            var keys = new StringBuilder();
            var actions = new StringBuilder();
            var first = column * rows;
            for (var i = first; i < Math.Min(hints.Count, first + rows); i++)
            {
                if (i > first)
                {
                    keys.Append('\n');
                    actions.Append('\n');
                }

                keys.Append(hints[i].Keys);
                actions.Append(hints[i].Action);
            }

            keyColumns[column]?.Value = keys.ToString();
            actionColumns[column]?.Value = actions.ToString();
        }

        if (panel?.GetComponent<RectTransform>() is { } rect)
        {
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, padding + (rows * lineHeight));
        }
    }

    private void SetPutAway(bool value)
    {
        putAway = value;
        Save.SetInt(SaveKeys.KeyOverlayHidden, value ? 1 : 0);
        Show();
    }

    private void Show()
    {
        panel?.SetActive(modeOn && !putAway);
        reminder?.SetActive(modeOn && putAway);
    }
}
