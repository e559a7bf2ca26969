using System.Numerics;
using Haulwork.Platform.Core;

namespace Haulwork.Desktop.Rendering;

/// <summary>
/// Where a mini-map's camera puts the world on the screen: the point below the eye at the picture's centre, the
/// camera's right to the right and its up to the top, the map's side across the picture's width and height.
/// </summary>
internal readonly struct MiniMapFrame
{
    public MiniMapFrame(Transform eye, float metres, Vector2 topLeft, Vector2 size)
    {
        Eye = eye.Position;
        Right = eye.Right;
        Up = eye.Up;
        Scale = size / MathF.Max(metres, 1e-3f);
        TopLeft = topLeft;
        Size = size;
        Centre = topLeft + (size * 0.5f);
    }

    public Vector3 Eye { get; }

    public Vector3 Right { get; }

    public Vector3 Up { get; }

    /// <summary>Pixels to a metre across and down the picture.</summary>
    public Vector2 Scale { get; }

    /// <summary>Pixels to a metre, for widths and sizes.</summary>
    public float PixelsPerMetre => (Scale.X + Scale.Y) * 0.5f;

    public Vector2 TopLeft { get; }

    public Vector2 Size { get; }

    public Vector2 Centre { get; }

    /// <summary>The screen pixel (y down) over a world point.</summary>
    public Vector2 ToScreen(Vector3 world)
    {
        return Centre + ToScreenOffset(world - Eye);
    }

    /// <summary>A world offset as a screen offset.</summary>
    public Vector2 ToScreenOffset(Vector3 offset) => new Vector2(Vector3.Dot(offset, Right), -Vector3.Dot(offset, Up)) * Scale;

    /// <summary>Whether a screen box of the given corners touches the picture.</summary>
    public bool Touches(Vector2 min, Vector2 max) =>
        max.X >= TopLeft.X && max.Y >= TopLeft.Y && min.X <= TopLeft.X + Size.X && min.Y <= TopLeft.Y + Size.Y;
}
