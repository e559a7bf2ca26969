using Haulwork.Desktop.Hosting;

namespace Haulwork.Desktop.Tests;

public class FramePacingTests
{
    [Theory]
    [InlineData(5000, 60, false, 60)] // the levels' "no cap" on a 60 Hz display
    [InlineData(500, 144, false, 144)] // the menu's 500 on a 144 Hz display
    [InlineData(60, 144, false, 60)] // a rate the display can show is kept
    [InlineData(30, 60, false, 30)]
    [InlineData(-1, 75, false, 75)] // no rate asked for: the display's
    [InlineData(0, 60, false, 60)]
    [InlineData(5000, 60, true, 0)] // measuring runs stay uncapped
    [InlineData(30, 60, true, 0)]
    public void Frames_are_held_to_what_the_display_shows(int target, int display, bool uncapped, int expected) =>
        Assert.Equal(expected, FramePacing.FramesPerSecond(target, display, uncapped));

    [Theory]
    [InlineData(60, 60)]
    [InlineData(144, 144)]
    [InlineData(0, FramePacing.FallbackDisplayRate)] // no report, as under a virtual display
    [InlineData(-1, FramePacing.FallbackDisplayRate)]
    [InlineData(10, FramePacing.FallbackDisplayRate)]
    [InlineData(1000, FramePacing.FallbackDisplayRate)]
    public void A_refresh_rate_no_display_has_reads_as_the_fallback(int reported, int expected) =>
        Assert.Equal(expected, FramePacing.DisplayRate(reported));
}
