using System.Numerics;

namespace Haulwork.Desktop.Rendering;

/// <summary>Flattens geometry onto a level plane along the sun's rays: the cheap shadow of the upper quality levels.</summary>
internal static class ShadowProjection
{
    /// <summary>
    /// Shadows lift this far off the plane so they do not flicker into it, nor into the thin slabs laid on it (roads,
    /// markings and painted bays stand up to 5 cm), which striped the shadows that fell across them.
    /// </summary>
    public const float Lift = 0.06f;

    /// <summary>The game-side (row-vector) projection; false when the sun is too low for a sensible shadow.</summary>
    public static bool TryCreate(Vector3 sunDirection, float planeHeight, out Matrix4x4 projection)
    {
        if (sunDirection.Y > -0.15f)
        {
            projection = Matrix4x4.Identity;
            return false;
        }

        var kx = sunDirection.X / sunDirection.Y;
        var kz = sunDirection.Z / sunDirection.Y;
        projection = new Matrix4x4(
            1f, 0f, 0f, 0f,
            -kx, 0f, -kz, 0f,
            0f, 0f, 1f, 0f,
            kx * planeHeight, planeHeight + Lift, kz * planeHeight, 1f);
        return true;
    }
}
