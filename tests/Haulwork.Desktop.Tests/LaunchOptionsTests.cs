using Haulwork.Desktop.Hosting;

namespace Haulwork.Desktop.Tests;

public sealed class LaunchOptionsTests
{
    [Fact]
    public void All_flags_are_read()
    {
        Assert.True(LaunchOptions.TryParse(
            ["--save", "/tmp/s.db", "--scene", "99", "--size", "800x600", "--quality", "4", "--headless", "--seconds", "2.5", "--script", "play.txt", "--traffic", "25"],
            out var o,
            out var error), error);
        Assert.Equal(
            new LaunchOptions { SavePath = "/tmp/s.db", Scene = 99, Width = 800, Height = 600, Quality = 4, Headless = true, Seconds = 2.5f, ScriptPath = "play.txt", Traffic = 25 },
            o);
    }

    [Fact]
    public void The_defaults_are_a_1280_by_720_window()
    {
        Assert.True(LaunchOptions.TryParse([], out var o, out _));
        Assert.Equal((1280, 720, false, null), (o.Width, o.Height, o.Headless, o.Scene));
    }

    [Theory]
    [InlineData("--size 800", "--size")]
    [InlineData("--size 10x10", "--size")]
    [InlineData("--scene -1", "--scene")]
    [InlineData("--quality 5", "--quality")]
    [InlineData("--seconds 0", "--seconds")]
    [InlineData("--traffic -1", "--traffic")]
    [InlineData("--traffic ten", "--traffic")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--fullscreen", "unknown option '--fullscreen'")]
    public void A_bad_command_line_says_which_flag(string line, string expected)
    {
        Assert.False(LaunchOptions.TryParse(line.Split(' '), out _, out var error));
        Assert.Contains(expected, error);
    }
}
