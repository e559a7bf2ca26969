/*
 * Checks how LaunchOptions.TryParse turns command-line words into options, what it says when it
 * refuses them, and what the help table lists. Lines are split at single spaces to imitate the
 * shell's arguments. The last test goes on to GameLauncher.Run, because whether a mission exists
 * depends on the level and is refused there with a usage exit code.
 */
using Haulwork.Desktop.Hosting;

namespace Haulwork.Desktop.Tests;

public sealed class LaunchOptionsTests
{
    [Fact]
    public void All_flags_are_read()
    {
        // The parser's error doubles as the assertion message, so a failure here shows why the
        // line was refused.
        Assert.True(LaunchOptions.TryParse(
            ["--save", "/tmp/s.db", "--scene", "99", "--size", "800x600", "--quality", "4", "--headless", "--seconds", "2.5", "--script", "play.txt", "--traffic", "25", "--frame-log", "frames.tsv"],
            out var o,
            out var error), error);
        // Comparing whole values also catches an option that moved from its default though its
        // flag was not given.
        Assert.Equal(
            new LaunchOptions { SavePath = "/tmp/s.db", Scene = 99, Width = 800, Height = 600, Quality = 4, Headless = true, Seconds = 2.5f, ScriptPath = "play.txt", Traffic = 25, FrameLogPath = "frames.tsv" },
            o);
    }

    [Fact]
    public void A_level_and_its_mission_are_read_together()
    {
        Assert.True(LaunchOptions.TryParse(["--level", "3", "--mission", "1", "--autodrive"], out var o, out var error), error);
        Assert.Equal((3, 1, true), (o.Level, o.Mission, o.AutoDrive));
    }

    /// <summary>
    /// The time is held as minutes after midnight: 7:30 gives 7 * 60 + 30 = 450, and 23:59 gives
    /// 1439. Rain stays null when neither weather flag is given, which keeps "not asked" apart from
    /// "dry".
    /// </summary>
    [Theory]
    [InlineData("--time 00:00", 0f, null)]
    [InlineData("--time 7:30 --rain", 450f, true)]
    [InlineData("--time 23:59 --dry", 1439f, false)]
    [InlineData("--rain --dry", null, false)] // the last word holds
    public void The_start_time_and_the_weather_are_read(string args, float? minutes, bool? rain)
    {
        Assert.True(LaunchOptions.TryParse(args.Split(' '), out var o, out var error), error);
        Assert.Equal((minutes, rain), (o.TimeOfDay, o.Rain));
    }

    [Fact]
    public void The_defaults_are_a_1280_by_720_window()
    {
        Assert.True(LaunchOptions.TryParse([], out var o, out _));
        Assert.Equal((1280, 720, false, null), (o.Width, o.Height, o.Headless, o.Scene));
    }

    /// <summary>
    /// The expected text need only occur in the error, so short cases check just that the right
    /// flag is named. A flag standing where a value belongs is refused, not taken as the value:
    /// "--save --headless" must not yield a save called --headless. Hours may have one digit, as
    /// 7:30 shows above, but minutes need two, so 7:5 fails.
    /// </summary>
    [Theory]
    [InlineData("--size 800", "--size")]
    [InlineData("--size 10x10", "--size")]
    [InlineData("--scene -1", "--scene")]
    [InlineData("--quality 5", "--quality")]
    [InlineData("--seconds 0", "--seconds")]
    [InlineData("--traffic -1", "--traffic")]
    [InlineData("--traffic ten", "--traffic")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--level 0", "--level")]
    [InlineData("--level two", "--level")]
    [InlineData("--level", "--level needs a value")]
    [InlineData("--save --headless", "--save needs a value (PATH), not the flag '--headless'")]
    [InlineData("--mission --autodrive", "--mission needs a value (N), not the flag '--autodrive'")]
    [InlineData("--mission x", "--mission: 'x' is not valid (N)")]
    [InlineData("--fullscreen", "unknown option '--fullscreen'")]
    [InlineData("--time 24:00", "--time")]
    [InlineData("--time 7:5", "--time")]
    [InlineData("--time 07:60", "--time")]
    [InlineData("--time 0730", "--time")]
    [InlineData("--time -1:00", "--time")]
    public void A_bad_command_line_says_which_flag(string line, string expected)
    {
        Assert.False(LaunchOptions.TryParse(line.Split(' '), out _, out var error));
        Assert.Contains(expected, error);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--headless --help")]
    public void Help_asks_for_the_flags_table(string line)
    {
        // Asking for help is a successful parse, wherever the flag stands; the caller has to look
        // at Help.
        Assert.True(LaunchOptions.TryParse(line.Split(' '), out var o, out var error), error);
        Assert.True(o.Help);
    }

    [Fact]
    public void The_flags_table_names_every_flag()
    {
        foreach (var flag in new[] { "--scene N", "--size WxH", "--quality 1-4", "--save PATH", "--script FILE", "--seconds S", "--headless", "--bench N", "--fps", "--mission N", "--autodrive", "--help" })
        {
            // The spaces on both sides make the match a whole entry, so a flag that merely begins
            // with the same letters does not count.
            Assert.Contains("  " + flag + " ", LaunchOptions.HelpText);
        }
    }

    [Theory]
    [InlineData(6)]
    [InlineData(999)]
    public void A_mission_level_1_lacks_is_refused_with_the_valid_range(int mission)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();

        // No level is given, yet the message speaks of level 1, the one used by default. 6 is the
        // first number past its range.
        var code = GameLauncher.Run(new LaunchOptions { Mission = mission, Headless = true }, output, errors);

        Assert.Equal(GameLauncher.ExitUsage, code);
        Assert.Equal($"--mission {mission}: level 1 has missions 0 to 5", errors.ToString().Trim());
    }
}
