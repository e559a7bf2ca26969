/*
 * Turns the game's texture objects into raylib ones on first request and hands back the same one
 * afterwards. Picture sends pixel textures through Upload and camera targets through Target, so a
 * material showing a camera's view samples the very texture that camera draws into. Unload frees
 * both dictionaries' contents and empties them.
 */
using Haulwork.Platform.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlRenderTexture = Raylib_cs.RenderTexture2D;

namespace Haulwork.Desktop.Rendering;

/// <summary>GPU pictures for the game's textures and camera targets, made once each and unloaded at the end.</summary>
internal sealed class TextureCache
{
    /// <summary>
    /// Keyed by object identity, so two textures with equal pixels still get a picture each.
    /// </summary>
    private readonly Dictionary<PixelTexture, Texture2D> _pictures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderTexture, RlRenderTexture> _targets = new(ReferenceEqualityComparer.Instance);

    public RlRenderTexture Target(RenderTexture texture)
    {
        if (!_targets.TryGetValue(texture, out var target))
        {
            target = Raylib.LoadRenderTexture(texture.Width, texture.Height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            _targets[texture] = target;
        }

        return target;
    }

    /// <summary>The GPU picture of a texture, or null for none (the material then shows its plain colour).</summary>
    public Texture2D? Picture(Texture? texture)
    {
        switch (texture)
        {
            case RenderTexture rt:
                return Target(rt).Texture;
            case PixelTexture pixels:
                if (!_pictures.TryGetValue(pixels, out var picture))
                {
                    picture = Upload(pixels);
                    _pictures[pixels] = picture;
                }

                return picture;
            default:
                return null;
        }
    }

    public void Unload()
    {
        foreach (var picture in _pictures.Values)
        {
            Raylib.UnloadTexture(picture);
        }

        // Target textures are never stored among the pictures, so each is freed once, here, along
        // with its framebuffer.
        foreach (var target in _targets.Values)
        {
            Raylib.UnloadRenderTexture(target);
        }

        _pictures.Clear();
        _targets.Clear();
    }

    private static unsafe Texture2D Upload(PixelTexture pixels)
    {
        var image = Raylib.GenImageColor(pixels.Width, pixels.Height, RlColor.White);
        var rows = (RlColor*)image.Data;
        var source = pixels.Pixels;
        for (var y = 0; y < pixels.Height; y++)
        {
            // Image rows run top-down; the game's run bottom-up.
            var row = rows + ((pixels.Height - 1 - y) * pixels.Width);
            // With a height of 4, source row 0 lands in image row 3 and source row 3 in image row
            // 0.
            for (var x = 0; x < pixels.Width; x++)
            {
                row[x] = ColorConvert.ToRaylib(source[(y * pixels.Width) + x]);
            }
        }

        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        // Trilinear filtering blends between mipmap levels, so they must exist before the filter
        // is set; the call also updates the level count in the struct, hence the ref.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }
}
