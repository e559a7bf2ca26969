namespace Haulwork.Desktop.Rendering;

/// <summary>A picture of the screen to write after this frame is drawn, at a whole multiple of the window size.</summary>
internal readonly record struct ScreenshotRequest(string Path, int SuperSize);
