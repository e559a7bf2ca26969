using System.Numerics;
using Raylib_cs;

namespace Haulwork.Desktop.Rendering;

/// <summary>The six planes of what one camera sees, in the game's world space, so draws wholly outside are skipped.</summary>
internal sealed class ViewFrustum
{
    private readonly Vector4[] _planes = new Vector4[6];

    /// <summary>Planes from the same view and projection raylib builds for the camera, carried back across the mirror.</summary>
    public void Set(in Camera3D view, float aspect, float near, float far)
    {
        var look = Matrix4x4.CreateLookAt(view.Position, view.Target, view.Up);
        var projection = view.Projection == CameraProjection.Orthographic
            ? Matrix4x4.CreateOrthographic(view.FovY * aspect, view.FovY, near, far)
            : Matrix4x4.CreatePerspectiveFieldOfView(view.FovY * MathF.PI / 180f, aspect, near, far);
        var m = look * projection;
        Plane(0, m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41);
        Plane(1, m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41);
        Plane(2, m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42);
        Plane(3, m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42);
        Plane(4, m.M13, m.M23, m.M33, m.M43);
        Plane(5, m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43);
    }

    /// <summary>False only when the box lies wholly behind one plane.</summary>
    public bool Sees(in WorldBounds box)
    {
        var centre = (box.Min + box.Max) * 0.5f;
        var half = (box.Max - box.Min) * 0.5f;
        for (var i = 0; i < _planes.Length; i++)
        {
            var p = _planes[i];
            var reach = (MathF.Abs(p.X) * half.X) + (MathF.Abs(p.Y) * half.Y) + (MathF.Abs(p.Z) * half.Z);
            if ((p.X * centre.X) + (p.Y * centre.Y) + (p.Z * centre.Z) + p.W < -reach)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>False only when the sphere lies wholly behind one plane.</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        for (var i = 0; i < _planes.Length; i++)
        {
            var p = _planes[i];
            if ((p.X * centre.X) + (p.Y * centre.Y) + (p.Z * centre.Z) + p.W < -radius * new Vector3(p.X, p.Y, p.Z).Length())
            {
                return false;
            }
        }

        return true;
    }

    // raylib's z is the game's z turned over, so a plane's z term turns over with it.
    private void Plane(int i, float x, float y, float z, float w) => _planes[i] = new Vector4(x, y, -z, w);
}
