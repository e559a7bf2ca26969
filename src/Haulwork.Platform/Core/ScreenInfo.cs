namespace Haulwork.Platform.Core;

/// <summary>The size of the screen (the window) in pixels, kept up to date by the host.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public float Dpi { get; set; } = 96f;
}
