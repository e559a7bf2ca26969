/*
 * Builds the lever and button panel on a machine level's HUD and returns the MachineControls
 * object that ties it together. Each lever becomes a slider that is added both to the controls and
 * to the ImplementKeys component, so pointer and keyboard move the same slider. Buttons and their
 * keys likewise share one action obtained from the controls. Positions are worked out from the
 * panel's centre with small helpers, and the same lever and button lists finally supply the hints
 * for the key overlay.
 */
using System.Numerics;
using Haulwork.Game.Level;
using Haulwork.Game.Machines;
using Haulwork.Platform.Core;
using Haulwork.Platform.UI;

namespace Haulwork.Content.Machines;

/// <summary>
/// The implement panel on the left of a machine level's HUD: a labelled slider per lever with its keys written
/// beside it, and the machine's buttons under them. Sliders stay where they are let go; the keys spring back.
/// </summary>
public static class ImplementPanel
{
    private static readonly Color PanelColor = new(0.05f, 0.07f, 0.1f, 0.78f);
    private static readonly Color TrackColor = new(0.25f, 0.28f, 0.33f, 0.95f);
    private static readonly Color Accent = new(0.95f, 0.62f, 0.1f, 1f);
    private static readonly Color ButtonColor = new(0.16f, 0.2f, 0.26f, 0.92f);

    private const float RowHeight = 92f;
    private const float Width = 520f;

    public static MachineControls Build(Scene scene, GameObject hud, string title, IReadOnlyList<Lever> levers, IReadOnlyList<LeverButton> buttons)
    {
        var controls = new MachineControls();
        // 70 for the title, one row per lever and 100 for the button strip: three levers give 446.
        // The position below subtracts half of this, so the top edge stays 180 above the screen's
        // middle and extra levers extend the panel downward.
        var height = 70f + (levers.Count * RowHeight) + 100f;
        // Below the fuel and ignition gauges and above the steering controls.
        var panel = Node(scene, hud, "ImplementPanel", new Vector2(0f, 0.5f), new Vector2(30f + (Width * 0.5f), 180f - (height * 0.5f)), new Vector2(Width, height));
        panel.AddComponent<Image>(i =>
        {
            i.Color = PanelColor;
            // The background takes no pointer hits, leaving them to the sliders and buttons.
            i.RaycastTarget = false;
        });
        controls.Panel = panel;
        // The slider list is still empty here; the loop below fills the same list.
        panel.AddComponent<MachinePanel>(p => p.controls = controls);
        Label(scene, panel, "ImplementTitle", title, new Vector2(0f, (height * 0.5f) - 32f), new Vector2(Width - 30f, 44f), 30f, TextAlignment.MiddleLeft, bold: true);

        var keys = panel.AddComponent<ImplementKeys>();
        for (var i = 0; i < levers.Count; i++)
        {
            var lever = levers[i];
            // Levers take their keys by position in the list, so reordering them changes the keys.
            // There must be a key pair for each lever, as an index past the table throws.
            var (up, down) = MachineControls.LeverKeys[i];
            // The row's upper edge, measured from the panel's centre. The caption is centred 18
            // below it and the slider 58 below, whose 44-high handle then ends at 80, inside the
            // 92 of the row.
            var top = (height * 0.5f) - 70f - (i * RowHeight);
            Label(scene, panel, "Lever" + (i + 1) + "Caption", lever.Caption, new Vector2(-Width * 0.25f, top - 18f), new Vector2((Width * 0.5f) - 30f, 36f), 28f, TextAlignment.MiddleLeft, bold: true);
            var hint = up + " " + lever.Up + "   " + down + " " + lever.Down;
            Label(scene, panel, "Lever" + (i + 1) + "Keys", hint, new Vector2(Width * 0.2f, top - 18f), new Vector2((Width * 0.6f) - 20f, 36f), 22f, TextAlignment.MiddleRight);
            var slider = Slider(scene, panel, "Lever" + (i + 1), new Vector2(0f, top - 58f), new Vector2(Width - 60f, 30f));
            controls.Sliders.Add(slider);
            // UpIsPlus only decides which way the keys push the slider. When it is false, the up
            // key drives toward -1, while the hint still shows that key beside lever.Up.
            keys.sliders.Add(new ImplementKeys.SliderKeys
            {
                slider = slider,
                plus = lever.UpIsPlus ? up : down,
                minus = lever.UpIsPlus ? down : up,
            });
        }

        // Leaves 20 at each side and 10 between buttons: two buttons are 235 wide, centred at
        // -122.5 and 122.5. The Max avoids dividing by zero when a machine has no buttons.
        var buttonWidth = (Width - 40f - ((buttons.Count - 1) * 10f)) / Math.Max(1, buttons.Count);
        for (var i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            // Fetched once and given to both the on-screen button and its key, so a click and a
            // key press do the same thing.
            var action = controls.ActionOf(button);
            var x = (-Width * 0.5f) + 20f + (buttonWidth * 0.5f) + (i * (buttonWidth + 10f));
            Button(scene, panel, button.Name, button.Caption + " [" + button.Key + "]", new Vector2(x, (-height * 0.5f) + 50f), new Vector2(buttonWidth, 66f), action);
            keys.toggles.Add(new ImplementKeys.ToggleKey { key = button.Key, press = action });
        }

        AddKeyHints(hud, levers, buttons);
        return controls;
    }

    /// <summary>The machine's keys on the HUD's key overlay, from the same table the panel's keys come from.</summary>
    private static void AddKeyHints(GameObject hud, IReadOnlyList<Lever> levers, IReadOnlyList<LeverButton> buttons)
    {
        // Inactive objects are searched too, so a hidden overlay still gets its hints. A HUD
        // without one simply gets none, and the panel works regardless.
        if (hud.GetComponentInChildren<KeyOverlay>(includeInactive: true) is not { } overlay)
        {
            return;
        }

        for (var i = 0; i < levers.Count && i < MachineControls.LeverKeys.Length; i++)
        {
            var (up, down) = MachineControls.LeverKeys[i];
            var lever = levers[i];
            // A lever captioned "Boom" with "raise" and "lower" reads "boom raise / lower", in the
            // same order as its two keys.
            overlay.hints.Add(new KeyHint(KeyOverlay.KeyLabel(up) + " / " + KeyOverlay.KeyLabel(down), lever.Caption.ToLowerInvariant() + " " + lever.Up + " / " + lever.Down));
        }

        // All buttons share one line, keys and actions listed in the same order; with no buttons
        // the line is left out.
        if (buttons.Count > 0)
        {
            var keys = new List<string>();
            var actions = new List<string>();
            foreach (var button in buttons)
            {
                keys.Add(KeyOverlay.KeyLabel(button.Key));
                actions.Add(button.Caption.ToLowerInvariant());
            }

            overlay.hints.Add(new KeyHint(string.Join(" ", keys), string.Join(", ", actions)));
        }
    }

    /// <summary>
    /// Both anchors are the same point, so size is the real size and position an offset from that
    /// point. The helpers below anchor at the parent's centre, which is why their callers work from
    /// half widths and heights.
    /// </summary>
    private static GameObject Node(Scene scene, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = scene.CreateObject(name, parent.Transform);
        go.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = anchor;
            r.AnchorMax = anchor;
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });
        return go;
    }

    private static void Label(Scene scene, GameObject parent, string name, string value, Vector2 position, Vector2 size, float fontSize, TextAlignment alignment, bool bold = false)
    {
        var label = Node(scene, parent, name, new Vector2(0.5f, 0.5f), position, size);
        label.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = fontSize;
            t.Alignment = alignment;
            t.Bold = bold;
        });
    }

    /// <summary>
    /// The range runs from -1 to 1, so the middle of the track is a lever's neutral position, and
    /// the thin centre line marks it.
    /// </summary>
    private static Slider Slider(Scene scene, GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var go = Node(scene, parent, name, new Vector2(0.5f, 0.5f), position, size);
        go.AddComponent<Image>(i => i.Color = TrackColor);
        var centre = Node(scene, go, "Centre", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(4f, size.Y + 10f));
        centre.AddComponent<Image>(i =>
        {
            i.Color = new Color(1f, 1f, 1f, 0.5f);
            // Keeps the line from catching presses meant for the slider beneath it.
            i.RaycastTarget = false;
        });
        var handle = scene.CreateObject("Handle", go.Transform);
        // Only the size is set, since the rect is handed to the slider as its handle to be placed
        // by value.
        var handleRect = handle.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(34f, size.Y + 14f));
        handle.AddComponent<Image>(i => i.Color = Accent);
        return go.AddComponent<Slider>(s =>
        {
            s.MinValue = -1f;
            s.MaxValue = 1f;
            s.HandleRect = handleRect;
        });
    }

    private static void Button(Scene scene, GameObject parent, string name, string caption, Vector2 position, Vector2 size, Action onClick)
    {
        var go = Node(scene, parent, name, new Vector2(0.5f, 0.5f), position, size);
        var image = go.AddComponent<Image>(i => i.Color = ButtonColor);
        var button = go.AddComponent<Button>(b => b.TargetGraphic = image);
        button.OnClick.AddListener(onClick);
        var text = scene.CreateObject("Text", go.Transform);
        // The caption fills the whole button, so it stays centred at any button width.
        text.AddComponent<RectTransform>().Stretch();
        text.AddComponent<Text>(t =>
        {
            t.Value = caption;
            t.FontSize = 24f;
            t.Alignment = TextAlignment.MiddleCenter;
            t.Bold = true;
        });
    }
}
