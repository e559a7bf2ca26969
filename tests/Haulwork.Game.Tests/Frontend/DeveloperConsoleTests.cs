/*
 * Checks the cheat console by typing into it as a player would, through scripted key presses.
 * ConsoleLevel builds a level with the console; Toggle opens it with the key chord and Enter types
 * a line and presses Return, each passing frames so that the input is handled. Results are read
 * from the save store, the field's text and the active flags. The last test runs the real scene
 * catalogue instead and compares whole stores.
 */
using Haulwork.Content;
using Haulwork.Game.Frontend;
using Haulwork.Game.Level;
using Haulwork.Game.Tests.Level;
using Haulwork.Platform.Core;
using Haulwork.Platform.Input;
using Haulwork.Platform.Save;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Tests.Frontend;

public sealed class DeveloperConsoleTests
{
    /// <summary>A level with the console, its field, a canvas it toggles, and a second text field that is not the console's.</summary>
    private sealed class ConsoleLevel : IDisposable
    {
        /// <summary>
        /// The save callback fills the store for the level, and more adds objects to the same scene
        /// after the console has been built.
        /// </summary>
        public ConsoleLevel(Action<SaveStore>? save = null, Action<Scene>? more = null)
        {
            World = new LevelWorld(
                scene =>
                {
                    var canvas = scene.CreateObject("Canvas");
                    canvas.AddComponent<Canvas>();
                    var ui = scene.CreateObject("CheatUI", canvas.Transform);
                    ui.AddComponent<RectTransform>();
                    Field = scene.CreateObject("CheatField", ui.Transform).AddComponent<InputField>();
                    Other = scene.CreateObject("NameField", canvas.Transform).AddComponent<InputField>();
                    Map = scene.CreateObject("MenuCanvas");
                    // The console starts closed, so a test has to open it before a code can count.
                    ui.SetActive(false);
                    Cheat = scene.CreateObject("Keys").AddComponent<CheatController>(c =>
                    {
                        c.CheatUI = ui;
                        c.CheatField = Field;
                        c.MenuCanvas = Map;
                    });
                    more?.Invoke(scene);
                },
                save: save);
            // Two frames pass before a test sends its first input.
            World.Frames(2);
        }

        public LevelWorld World { get; }

        public CheatController Cheat { get; private set; } = null!;

        public InputField Field { get; private set; } = null!;

        public InputField Other { get; private set; } = null!;

        public GameObject Map { get; private set; } = null!;

        public SaveStore Save => World.Save;

        public void Toggle()
        {
            // Control has to be down while backslash is pressed; it is released afterwards so that
            // it does not affect the typing that follows.
            World.Input.Hold(Key.LeftControl);
            World.Press(Key.Backslash);
            World.Input.Release(Key.LeftControl);
        }

        /// <summary>Types a line into whatever field has the keyboard and presses Return.</summary>
        public void Enter(string text)
        {
            World.Input.Type(text);
            // The typed text needs a frame to reach the focused field; only then can Return submit
            // it.
            World.Frames(1);
            World.Press(Key.Enter);
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Codes must match exactly: lower case or a trailing space gets the refusal. The gold code
    /// adds 5000 to both the score, 1000 to 6000, and the counter, 0 to 5000, and is the one row
    /// that clears the line and closes the console.
    /// </summary>
    [Theory]
    [InlineData("SnowyHills :P", "Ok, This Works.", true, 1000, 0)]
    [InlineData("GimmeTheGold", "", false, 6000, 5000)]
    [InlineData("gimmethegold", "Not Lucky :(", true, 1000, 0)]
    [InlineData("GimmeTheGold ", "Not Lucky :(", true, 1000, 0)]
    [InlineData("ShowMeTheMap", "ShowMeTheMap", true, 1000, 0)]
    [InlineData("hello", "Not Lucky :(", true, 1000, 0)]
    public void Each_code_answers_in_the_line_and_changes_only_what_it_names(string code, string field, bool open, int score, int counter)
    {
        using var level = new ConsoleLevel(s => s.SetInt(SaveKeys.GameScore, 1000));

        level.Toggle();
        Assert.True(level.Cheat.CheatUI!.ActiveSelf);
        Assert.True(level.Field.IsFocused);
        Assert.True(level.Map.ActiveSelf);
        level.Enter(code);

        Assert.Equal(field, level.Field.Text);
        Assert.Equal(open, level.Cheat.Enabled);
        // Both the component and its panel are checked, as they have to switch off together.
        Assert.Equal(open, level.Cheat.CheatUI.ActiveSelf);
        Assert.Equal(score, level.Save.GetInt(SaveKeys.GameScore));
        Assert.Equal(counter, level.Save.GetInt(SaveKeys.Money));

        // Only the map code hides the canvas that the first opening showed.
        Assert.Equal(code != "ShowMeTheMap", level.Map.ActiveSelf);
    }

    [Fact]
    public void Added_money_stops_at_the_cap_and_the_counter_keeps_counting()
    {
        // Only 100 below the largest int, so adding 5000 without a cap would wrap to a negative
        // score.
        using var level = new ConsoleLevel(s => s.SetInt(SaveKeys.GameScore, int.MaxValue - 100));

        level.Toggle();
        level.Enter("GimmeTheGold");
        // The first code closed the console, so it has to be opened again. The counter then
        // reaches 2 × 5000 = 10000 although the score is already at its limit.
        level.Toggle();
        level.Enter("GimmeTheGold");

        Assert.Equal(int.MaxValue, level.Save.GetInt(SaveKeys.GameScore));
        Assert.Equal(10000, level.Save.GetInt(SaveKeys.Money));
        Assert.Equal(5000, level.Cheat.PlayerMoney);
    }

    [Fact]
    public void A_code_typed_while_the_console_is_closed_does_nothing_and_return_in_another_field_is_that_fields()
    {
        using var level = new ConsoleLevel(s => s.SetInt(SaveKeys.GameScore, 1000));

        // The focus is on the other field and the console stays closed, so the code must remain
        // there as plain text and leave the score at 1000.
        level.Other.Focus();
        level.Enter("GimmeTheGold");
        Assert.Equal("GimmeTheGold", level.Other.Text);
        Assert.Equal(string.Empty, level.Field.Text);
        Assert.Equal(1000, level.Save.GetInt(SaveKeys.GameScore));
    }

    [Fact]
    public void Erasing_in_a_level_empties_the_store_and_opens_the_menu_without_storing_the_tank()
    {
        using var level = new ConsoleLevel(
            s =>
            {
                s.SetInt(SaveKeys.GameScore, 1000);
                // A stored fuel level together with a tank in the scene gives the level something
                // to write back when it closes; a count of 0 at the end shows that it did not.
                s.SetFloat(SaveKeys.SavedFuel, 20f);
            },
            scene =>
            {
                LevelBuild.Tank(scene);
                LevelBuild.Hud(scene);
            });
        // The level is stopped before the erase, so the last check also covers the time scale,
        // which must be 1 once the menu, scene 0, is open.
        level.World.Find<CanvasControl>().StopButton();

        level.Toggle();
        level.Enter("CleanSlatePleaseOk");

        Assert.Equal(0, level.Save.Count);
        Assert.Equal(0, level.World.Engine.Scenes.ActiveIndex);
        Assert.Equal(1f, level.World.Engine.Time.TimeScale);
    }

    [Fact]
    public void Erasing_in_the_menu_ends_as_a_first_run_does()
    {
        // Starts an engine on the full scene catalogue with the given store and loads scene 0, the
        // menu.
        static Engine Menu(SaveStore save, ScriptedInput? input = null)
        {
            var engine = new Engine(new EngineOptions { Scenes = GameScenes.CreateCatalog(), Save = save, Input = input ?? new ScriptedInput() });
            engine.Scenes.LoadNow(0);
            return engine;
        }

        using var fresh = SaveStore.InMemory();
        // The menu may write entries of its own on a first run; this store records them as the
        // state to expect.
        Menu(fresh).Run(2f);

        using var used = SaveStore.InMemory();
        // Score, a bought and chosen vehicle and fuel are seeded so that anything the erase leaves
        // behind shows up in the comparison.
        used.SetInt(SaveKeys.GameScore, 90000);
        used.SetInt(SaveKeys.BoughtVehicle(3), 1);
        used.SetInt(SaveKeys.CurrentVehicle, 3);
        used.SetFloat(SaveKeys.SavedFuel, 7f);
        var input = new ScriptedInput();
        var engine = Menu(used, input);
        engine.Run(2f);
        // The same chord as in Toggle, sent by hand: one frame with the keys down and one with
        // them up, so that the press is seen once.
        input.Hold(Key.LeftControl);
        input.Hold(Key.Backslash);
        engine.RunFrames(1);
        input.ReleaseAll();
        engine.RunFrames(1);
        input.Type("CleanSlatePleaseOk");
        engine.RunFrames(1);
        input.Hold(Key.Enter);
        engine.RunFrames(1);
        input.ReleaseAll();
        // Gives the menu the same two seconds after the erase that the fresh one had, so that it
        // can write its first entries again.
        engine.Run(2f);

        Assert.Equal(Entries(fresh), Entries(used));
    }

    /// <summary>
    /// Sorting by ordinal value makes the comparison independent of the order in which entries were
    /// written.
    /// </summary>
    private static string[] Entries(SaveStore store) => store.Entries().Select(e => e.ToString()).Order(StringComparer.Ordinal).ToArray();
}
