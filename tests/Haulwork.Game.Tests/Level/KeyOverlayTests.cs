/*
 * Loads levels from the game's own scene catalog and checks which driving widgets the HUD offers
 * for a control mode, and that hiding the key overlay is remembered. Each test writes its choices
 * to an in-memory save before the level loads, runs two frames, then looks widgets up by name
 * through the UI system. The save outlives a scene load, which is how the hidden state reaches the
 * next level.
 */
using Haulwork.Content;
using Haulwork.Content.MachineLevels;
using Haulwork.Game.Level;
using Haulwork.Platform.Core;
using Haulwork.Platform.Input;
using Haulwork.Platform.Save;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Tests.Level;

/// <summary>The key overlay of the keyboard control mode, as the levels build it.</summary>
public sealed class KeyOverlayTests
{
    [Theory]
    [InlineData(1, "", true, false)] // a level opened before any choice drives by the keyboard
    [InlineData(1, "Keyboard", true, false)]
    [InlineData(1, "Str", false, true)] // an on-screen scheme keeps its pedals and shows no overlay
    [InlineData(1, "Buttons", false, true)]
    [InlineData(2, "Keyboard", true, false)] // a machine level: the overlay carries the machine's keys too
    public void The_keyboard_mode_shows_the_keys_instead_of_the_pedals(int level, string mode, bool overlay, bool pedals)
    {
        using var save = SaveStore.InMemory();
        save.SetFloat(SaveKeys.SavedFuel, 50f);
        // The mode is written only when the case names one, so the first case loads with no stored
        // choice.
        if (mode.Length > 0)
        {
            save.SetString(SaveKeys.ControlMode, mode);
        }

        // A machine level starts only with its machine bought.
        MachineLevels.OfLevel(level)?.Buy(save, 0);
        var input = new ScriptedInput();
        var engine = new Engine(new EngineOptions { Scenes = GameScenes.CreateCatalog(), Save = save, Input = input });
        engine.Scenes.LoadNow(level);
        engine.RunFrames(2);
        var ui = UiSystem.Of(engine);
        // Inactive objects are searched too, since the on-screen modes hide the overlay while its
        // hints are still checked below.
        var keys = engine.ActiveScene!.Find("HUD")!.GetComponentInChildren<KeyOverlay>(includeInactive: true)!;

        Assert.Equal(overlay, ui.TryFindWidget("KeyOverlay", out _));
        Assert.Equal(pedals, ui.TryFindWidget("Gas", out _));
        Assert.Equal(pedals, ui.TryFindWidget("Horn", out _));
        Assert.True(ui.TryFindWidget("Ignition", out _));
        Assert.True(ui.TryFindWidget("Dashboard", out _));
        Assert.Contains(keys.hints, h => h.Keys == "E");
        var machine = MachineLevels.OfLevel(level) is not null;
        Assert.Equal(machine, keys.hints.Exists(h => h.Keys == "T / G"));
        // The key texts are spread over two columns, so both are joined and the test does not
        // depend on which one holds the machine's keys.
        Assert.Equal(machine, (keys.keyColumns[0]!.Value + keys.keyColumns[1]!.Value).Contains("T / G", StringComparison.Ordinal));
    }

    [Fact]
    public void Put_away_the_overlay_stays_away_in_the_next_level_until_F1_brings_it_back()
    {
        using var save = SaveStore.InMemory();
        save.SetFloat(SaveKeys.SavedFuel, 50f);
        var input = new ScriptedInput();
        var engine = new Engine(new EngineOptions { Scenes = GameScenes.CreateCatalog(), Save = save, Input = input });
        engine.Scenes.LoadNow(1);
        engine.RunFrames(2);
        var ui = UiSystem.Of(engine);
        Assert.True(ui.TryFindWidget("KeyOverlay", out _));

        Press(Key.F1);
        Assert.False(ui.TryFindWidget("KeyOverlay", out _));
        Assert.True(ui.TryFindWidget("KeyOverlayReminder", out _));
        Assert.Equal(1, save.GetInt(SaveKeys.KeyOverlayHidden));

        // Loading scene 1 again on the same engine and save stands for entering the next level;
        // only the stored 1 can keep the overlay away.
        engine.Scenes.LoadNow(1);
        engine.RunFrames(2);
        Assert.False(ui.TryFindWidget("KeyOverlay", out _));
        Press(Key.F1);
        Assert.Equal(0, save.GetInt(SaveKeys.KeyOverlayHidden));
        Assert.True(ui.TryFindWidget("KeyOverlay", out _));
        Assert.False(ui.TryFindWidget("KeyOverlayReminder", out _));

        // The key is released for a frame as well, so that a second F1 counts as a new press.
        void Press(Key key)
        {
            input.Hold(key);
            engine.RunFrames(1);
            input.Release(key);
            engine.RunFrames(1);
        }
    }
}
