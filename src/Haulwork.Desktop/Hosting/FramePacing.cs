namespace Haulwork.Desktop.Hosting;

/// <summary>
/// The frame rate the window is held to. The game asks for rates meant for phones (500 in the menu, 5000 in the
/// levels, in effect "no cap"); a desktop gains nothing from frames its display never shows, so any rate above the
/// display's refresh rate, or none at all, is held to that rate. Lower rates are kept as asked.
/// </summary>
internal static class FramePacing
{
    /// <summary>The rate assumed when the display reports none, or one no display has.</summary>
    public const int FallbackDisplayRate = 60;

    private const int SlowestDisplay = 24;
    private const int FastestDisplay = 500;

    /// <summary>The display's refresh rate as reported, or <see cref="FallbackDisplayRate"/> when the report cannot be right.</summary>
    public static int DisplayRate(int reported) => reported is >= SlowestDisplay and <= FastestDisplay ? reported : FallbackDisplayRate;

    /// <summary>The rate to hold frames to; 0 lets them run as fast as they can (for measuring).</summary>
    /// <param name="target">The game's target frame rate; 0 or less when it asked for none.</param>
    /// <param name="displayRate">The display's refresh rate, from <see cref="DisplayRate"/>.</param>
    public static int FramesPerSecond(int target, int displayRate, bool uncapped) =>
        uncapped ? 0 : target <= 0 ? displayRate : Math.Min(target, displayRate);
}
