namespace Haulwork.Platform.Rendering;

/// <summary>A picture a material or the UI can show.</summary>
public abstract class Texture(int width, int height)
{
    public int Width { get; } = Math.Max(1, width);

    public int Height { get; } = Math.Max(1, height);
}
