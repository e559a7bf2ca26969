/*
 * Checks the settings half of the menu: quality, control scheme, sound, music, vibration,
 * sensitivity and erasing the save, plus the SoundManager that follows the music switch. Menu
 * tests use a MenuFixture whose first callback seeds the store and whose second adjusts the menu,
 * so start-up restores from known values. They then call a handler or flip a toggle and compare
 * three places that must agree: the widgets, the engine and the store. The SoundManager test does
 * the same with a bare GameWorld.
 */
using Haulwork.Game.Frontend;
using Haulwork.Platform.Audio;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Tests.Frontend;

public class SettingsTests
{
    /// <summary>
    /// A stored 0 counts as no choice and becomes level 1, which is also written back; 1 to 4 are
    /// restored as they are.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "CheckLow")]
    [InlineData(1, 1, "CheckLow")]
    [InlineData(2, 2, "CheckMed")]
    [InlineData(3, 3, "CheckHigh")]
    [InlineData(4, 4, "CheckUltra")]
    public void Quality_is_restored_with_its_check_mark(int stored, int level, string mark)
    {
        using var menu = new MenuFixture(s => s.SetInt("QualitySettings", stored));

        Assert.Equal(level, menu.Store.GetInt("QualitySettings"));
        Assert.Equal(level, menu.Engine.Quality.Level);
        Assert.Equal(mark, menu.Gui.activecheck!.Name);
        GameObject[] marks = [menu.Gui.checkLow!, menu.Gui.checkMed!, menu.Gui.checkHigh!, menu.Gui.checkUltra!];
        // Compares every mark with the expected name, so a second mark left on fails as well as a
        // missing one.
        Assert.All(marks, m => Assert.Equal(m.Name == mark, m.ActiveSelf));
    }

    /// <summary>
    /// Two values compete here. With 2 stored and 4 given for the run, the engine and the mark use
    /// 4 while the store keeps 2, so the run's level does not leak into later starts.
    /// </summary>
    [Theory]
    [InlineData(2, 4, "CheckUltra")]
    [InlineData(0, 3, "CheckHigh")]
    [InlineData(4, 1, "CheckLow")]
    public void A_level_given_for_the_run_holds_over_the_stored_one_until_the_player_chooses(int stored, int run, string mark)
    {
        using var menu = new MenuFixture(s => s.SetInt("QualitySettings", stored), m => m.Quality.RunLevel = run);

        Assert.Equal(run, menu.Engine.Quality.Level);
        Assert.Equal(stored, menu.Store.GetInt("QualitySettings"));
        Assert.Equal(mark, menu.Gui.activecheck!.Name);

        // An explicit choice ends the override: it is applied, stored, and RunLevel goes back to
        // null. Were RunLevel kept, it would go on hiding what the player chose.
        menu.Menu.QualitySetting(2);

        Assert.Equal(2, menu.Engine.Quality.Level);
        Assert.Equal(2, menu.Store.GetInt("QualitySettings"));
        Assert.Null(menu.Engine.Quality.RunLevel);
        Assert.True(menu.Gui.checkMed!.ActiveSelf);
        Assert.False(menu.Gui.checkLow!.ActiveSelf || menu.Gui.checkHigh!.ActiveSelf || menu.Gui.checkUltra!.ActiveSelf);
    }

    [Fact]
    public void An_unknown_stored_quality_leaves_quality_and_marks_alone()
    {
        // 9 is outside levels 1 to 4. It is neither applied nor corrected in the store, and no
        // check mark becomes the active one.
        using var menu = new MenuFixture(s => s.SetInt("QualitySettings", 9));
        Assert.Equal(9, menu.Store.GetInt("QualitySettings"));
        Assert.Null(menu.Gui.activecheck);
        Assert.False(menu.Gui.checkLow!.ActiveSelf);
    }

    [Fact]
    public void Choosing_a_quality_moves_the_mark_and_an_unknown_one_changes_nothing()
    {
        using var menu = new MenuFixture();

        menu.Menu.QualitySetting(3);

        Assert.Equal(3, menu.Store.GetInt("QualitySettings"));
        Assert.Equal(3, menu.Engine.Quality.Level);
        Assert.False(menu.Gui.checkLow!.ActiveSelf);
        Assert.True(menu.Gui.checkHigh!.ActiveSelf);
        Assert.Same(menu.Gui.checkHigh, menu.Gui.activecheck);

        // An unknown level must be rejected before anything is touched, so the store, the engine
        // and the mark all stay at 3.
        menu.Menu.QualitySetting(7);

        Assert.Equal(3, menu.Store.GetInt("QualitySettings"));
        Assert.Equal(3, menu.Engine.Quality.Level);
        Assert.True(menu.Gui.checkHigh.ActiveSelf);
    }

    /// <summary>
    /// An empty string stands for a key that was not written, which start-up turns into "Str".
    /// "Joystick" has no toggle of its own: it stays stored and all four toggles are off, since no
    /// name equals null.
    /// </summary>
    [Theory]
    [InlineData("", "StrMode", "Str")]
    [InlineData("Str", "StrMode", "Str")]
    [InlineData("Buttons", "ButtonMode", "Buttons")]
    [InlineData("Accel", "AccelMode", "Accel")]
    [InlineData("Keyboard", "KeyboardMode", "Keyboard")]
    [InlineData("Joystick", null, "Joystick")]
    public void The_stored_control_scheme_switches_its_toggle_on(string stored, string? toggle, string after)
    {
        using var menu = new MenuFixture(s =>
        {
            if (stored.Length > 0)
            {
                s.SetString("ControlMode", stored);
            }
        });

        Toggle[] toggles = [menu.Gui.ButtonMode!, menu.Gui.AccelMode!, menu.Gui.StrMode!, menu.Gui.KeyboardMode!];
        Assert.All(toggles, t => Assert.Equal(t.Name == toggle, t.IsOn));
        Assert.Equal(after, menu.Store.GetString("ControlMode"));
    }

    // A desktop menu gives a first run the keyboard and High; what the player stored stays, and a run's own level wins.
    [Theory]
    [InlineData("", 0, 0, "Keyboard", "KeyboardMode", 3, 3)]
    [InlineData("Str", 0, 0, "Str", "StrMode", 3, 3)]
    [InlineData("", 2, 0, "Keyboard", "KeyboardMode", 2, 2)]
    [InlineData("Buttons", 0, 1, "Buttons", "ButtonMode", 1, 0)]
    [InlineData("Keyboard", 4, 0, "Keyboard", "KeyboardMode", 4, 4)]
    public void A_first_run_on_a_desktop_drives_by_the_keyboard_on_high(string storedMode, int storedQuality, int runLevel, string mode, string toggle, int level, int keptQuality)
    {
        using var menu = new MenuFixture(
            s =>
            {
                if (storedMode.Length > 0)
                {
                    s.SetString("ControlMode", storedMode);
                }

                // The quality is written even when it is 0, because 0 is what start-up treats as
                // not chosen yet.
                s.SetInt("QualitySettings", storedQuality);
            },
            m =>
            {
                m.firstRunControlMode = "Keyboard";
                m.firstRunQuality = 3;
                if (runLevel > 0)
                {
                    m.Quality.RunLevel = runLevel;
                }
            });

        Assert.Equal(mode, menu.Store.GetString("ControlMode"));
        Toggle[] toggles = [menu.Gui.ButtonMode!, menu.Gui.AccelMode!, menu.Gui.StrMode!, menu.Gui.KeyboardMode!];
        Assert.All(toggles, t => Assert.Equal(t.Name == toggle, t.IsOn));
        // With 0 stored and no run level, the first-run quality 3 is both applied and stored. With
        // a run level of 1, the engine runs at 1 and the stored 0 stays, so the pair is (1, 0).
        Assert.Equal((level, keptQuality), (menu.Engine.Quality.Level, menu.Store.GetInt("QualitySettings")));

        // Tilt and vibration mean nothing at a keyboard: hidden while it is the scheme, back with any other.
        var keyboard = mode == "Keyboard";
        Assert.Equal((!keyboard, !keyboard), (menu.Gui.AccelMode!.GameObject.ActiveSelf, menu.Gui.vibration!.GameObject.ActiveSelf));
        // Switching to another scheme must bring both toggles back at once, without a reload. In
        // the rows where the steering wheel is already on, this changes nothing and they were
        // visible before.
        menu.Gui.StrMode!.IsOn = true;
        Assert.True(menu.Gui.AccelMode.GameObject.ActiveSelf && menu.Gui.vibration.GameObject.ActiveSelf);
    }

    [Fact]
    public void Only_the_control_toggle_that_goes_on_writes()
    {
        using var menu = new MenuFixture();
        var group = menu.Gui.StrMode!.Group!;
        Assert.True(menu.Gui.StrMode.IsOn);

        // Turning one toggle on makes the group turn the other off, so handlers run for both. If
        // the one going off wrote too, the stored scheme would depend on which handler ran last.
        menu.Gui.AccelMode!.IsOn = true;

        Assert.False(menu.Gui.StrMode.IsOn); // its handler ran with the toggle off and wrote nothing
        Assert.Equal("Accel", menu.Store.GetString("ControlMode"));
        Assert.Same(menu.Gui.AccelMode, group.ActiveToggle);

        menu.Menu.ControlModeButtons(menu.Gui.ButtonMode!); // a handler for a toggle that is off
        Assert.Equal("Accel", menu.Store.GetString("ControlMode"));
    }

    /// <summary>
    /// Both keys count the other way round from their names: 0 means on and 1 means off. A stored 1
    /// for AudioActive therefore gives an unticked toggle and volume 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    public void Sound_and_music_switches_are_restored(int audioActive, int musicActive)
    {
        using var menu = new MenuFixture(s =>
        {
            s.SetInt("AudioActive", audioActive);
            s.SetInt("MusicActive", musicActive);
        });

        Assert.Equal(audioActive == 0, menu.Gui.audio!.IsOn);
        Assert.Equal(audioActive == 0 ? 1f : 0f, menu.Engine.Audio.Volume);
        Assert.Equal(musicActive == 0, menu.Gui.music!.IsOn);
        Assert.Equal(musicActive != 0, menu.Menu.menuMusic!.Mute);
    }

    [Fact]
    public void Sound_music_vibration_and_sensitivity_handlers_write_at_once()
    {
        using var menu = new MenuFixture();
        // The audio toggle is passed to the music and vibration handlers as well. They must take
        // the state from their argument, not from a toggle of their own.
        var toggle = menu.Gui.audio!;

        toggle.IsOn = false;
        menu.Menu.DisableAudioButton(toggle);
        Assert.Equal(0f, menu.Engine.Audio.Volume);
        Assert.Equal(1, menu.Store.GetInt("AudioActive"));
        toggle.IsOn = true;
        menu.Menu.DisableAudioButton(toggle);
        Assert.Equal(1f, menu.Engine.Audio.Volume);
        Assert.Equal(0, menu.Store.GetInt("AudioActive"));

        toggle.IsOn = false;
        menu.Menu.DisableMusicButton(toggle);
        Assert.True(menu.Menu.menuMusic!.Mute);
        Assert.Equal(1, menu.Store.GetInt("MusicActive"));

        // The toggle is still off from the music step, so vibration is stored as 1, the same off
        // value that sound and music use.
        menu.Menu.DisableVibration(toggle);
        Assert.Equal(1, menu.Store.GetInt("VibrationActive"));

        // The maximum is raised to 3 first so that 2.5 lies within the slider's range.
        menu.Gui.sensitivity!.MaxValue = 3f;
        menu.Gui.sensitivity.Value = 2.5f;
        menu.Menu.EditSensitivity();
        Assert.Equal(2.5f, menu.Store.GetFloat("Sensitivity"));

        menu.Menu.SettingActive(true);
        Assert.True(menu.Panels.Settings!.ActiveSelf);
    }

    [Theory]
    [InlineData(0.4f, 0, 0.4f, true)]
    [InlineData(0.9f, 1, 0.9f, false)]
    [InlineData(0f, 0, 1f, true)] // never chosen: the start's default of 1
    public void The_settings_show_the_stored_sensitivity_and_vibration_and_showing_writes_nothing(float stored, int vibration, float shown, bool vibrationOn)
    {
        using var menu = new MenuFixture(s =>
        {
            s.SetFloat("Sensitivity", stored);
            s.SetInt("VibrationActive", vibration);
        });

        Assert.Equal((shown, vibrationOn), (menu.Gui.sensitivity!.Value, menu.Gui.vibration!.IsOn));
        // Filling the widgets from the store must not run handlers that write other values back.
        // The stored sensitivity equals the shown one even in the 0 case, because start-up writes
        // its default of 1.
        Assert.Equal((shown, vibration), (menu.Store.GetFloat("Sensitivity"), menu.Store.GetInt("VibrationActive")));
    }

    [Fact]
    public void Erasing_returns_to_the_first_run_with_grey_materials()
    {
        using var menu = new MenuFixture(s =>
        {
            s.SetInt("GameScore", 9000);
            s.SetInt("BoughtVehicle2", 1);
            s.SetInt("CurrentVehicle", 2);
            s.SetInt("QualitySettings", 4);
            s.SetFloat("SavedFuel", 10f);
            s.SetInt("fuelget", 1);
        });
        // The wheel part is selected before the swatch is applied, since ActiveCurrentColor
        // receives only the swatch and not the part it is meant for. This gives the erase a chosen
        // colour to undo.
        menu.Menu.CurrentPanel(6);
        menu.Menu.ActiveWheelColor(menu.Gui.wheelColor!);
        menu.Menu.ActiveCurrentColor(Swatch(menu, Color.Red));

        menu.Menu.EraseSave();

        // The store is empty at once and must still be empty after the erasing frame. A late write
        // in that frame would carry old progress into the new start.
        Assert.Equal(0, menu.Store.Count);
        Assert.Equal(0, menu.Menu.currentVehicleNumber);
        var grey = new Color(0.7f, 0.7f, 0.7f, 1f);
        Assert.All(menu.Rings, m => Assert.Equal(grey, m.GetColor(Material.ColorProperty)));
        Assert.All(menu.Smokes, m => Assert.Equal(grey, m.GetColor(Material.ColorProperty)));

        menu.Tick(); // the reload happens at the end of the erasing frame
        Assert.Equal(0, menu.Store.Count);
        // This second frame runs the reloaded menu, whose start-up writes first-run values again:
        // 50 fuel and quality 1, with the bought vehicle 2 no longer owned.
        menu.Tick();

        Assert.Equal("0", menu.Gui.GameScore!.Value);
        Assert.Equal(0, menu.Menu.currentVehicleNumber);
        Assert.False(menu.Menu.vehicleSetting[2].Bought);
        Assert.Equal(50f, menu.Store.GetFloat("SavedFuel"));
        Assert.Equal(1, menu.Store.GetInt("QualitySettings"));
        Assert.Equal("BOUGHT", menu.Gui.VehiclePrice!.Value);
        // This reads a different material property from the grey check above: after the restart
        // the diffuse colour of ring 2 is white.
        Assert.Equal(Color.White, menu.Rings[2].GetColor(Material.DiffuseColorProperty));
    }

    /// <summary>
    /// Three outcomes: 0 leaves the ambience on and plays the click, 1 turns the ambience off and
    /// logs a line instead of playing, and 2 does neither, so nothing is played or logged.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(2, true, false)] // any other value leaves the ambience as the scene has it, and clicks silent
    public void Sound_manager_follows_the_music_switch(int musicActive, bool ambience, bool logged)
    {
        using var world = new GameWorld();
        world.Engine.Save.SetInt("MusicActive", musicActive);
        var ambient = world.Scene.CreateObject("Ambience");
        var source = world.Scene.CreateObject("Sound").AddComponent<AudioSource>();
        var click = SynthSounds.Click();
        var manager = world.Scene.CreateObject("SoundManager").AddComponent<SoundManager>(m =>
        {
            m.audioSource = source;
            m.buttonClickSound = click;
            m.enviormentSounds = ambient;
        });
        // One frame runs before the click so that the manager has already applied the music switch
        // to the ambience.
        world.Tick();

        manager.ButtonClickManager();

        Assert.Equal(ambience, ambient.ActiveSelf);
        Assert.Equal(musicActive == 0 ? 1 : 0, source.PlayCount);
        Assert.Equal(logged, world.Sink.Infos.Contains("ses kapalı"));
    }

    /// <summary>
    /// Builds a colour button for a test. The colour travels on an Image because ActiveCurrentColor
    /// takes the image the player pressed and not a bare colour.
    /// </summary>
    internal static Image Swatch(MenuFixture menu, Color color)
    {
        var swatch = menu.Engine.ActiveScene!.CreateObject("Swatch").AddComponent<Image>();
        swatch.Color = color;
        return swatch;
    }
}
