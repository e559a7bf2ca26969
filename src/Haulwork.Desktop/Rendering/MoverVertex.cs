using System.Numerics;
using System.Runtime.InteropServices;

namespace Haulwork.Desktop.Rendering;

/// <summary>
/// One corner of a moving renderer as the frame's merged movers carry it to GL: already placed in raylib's
/// (mirrored) world, with its material's colour and look, as merged static geometry carries them.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct MoverVertex
{
    public const int Bytes = (3 + 2 + 3 + 1 + 4) * sizeof(float);
    public const int UvOffset = 3 * sizeof(float);
    public const int NormalOffset = 5 * sizeof(float);
    public const int ColorOffset = 8 * sizeof(float);
    public const int LookOffset = 9 * sizeof(float);

    public Vector3 Position;
    public Vector2 Uv;
    public Vector3 Normal;

    /// <summary>The colour as four bytes, red first, as GL reads normalised unsigned bytes.</summary>
    public uint Color;

    public Vector4 Look;

    public static uint Pack(Vector4 color) =>
        Byte(color.X) | (Byte(color.Y) << 8) | (Byte(color.Z) << 16) | (Byte(color.W) << 24);

    private static uint Byte(float channel) => (uint)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
