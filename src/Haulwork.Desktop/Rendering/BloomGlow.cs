using Raylib_cs;

namespace Haulwork.Desktop.Rendering;

/// <summary>A bloom's blurred glow, laid out as the screen is (rows bottom up), and how strongly it is added.</summary>
internal readonly record struct BloomGlow(Texture2D Texture, float Intensity);
