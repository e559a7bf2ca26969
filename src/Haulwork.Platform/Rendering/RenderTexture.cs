namespace Haulwork.Platform.Rendering;

/// <summary>A picture a camera renders into instead of the screen; the UI can show it.</summary>
public sealed class RenderTexture(int width, int height) : Texture(width, height)
{
}
