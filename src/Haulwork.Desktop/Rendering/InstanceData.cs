using System.Numerics;
using System.Runtime.InteropServices;

namespace Haulwork.Desktop.Rendering;

/// <summary>What one instance of an instanced draw carries: its pose in GL's column order, its colour and its look.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    public const int Vec4s = 6;
    public const int Bytes = Vec4s * 4 * sizeof(float);

    public Matrix4x4 Columns;
    public Vector4 Color;
    public Vector4 Look;

    public InstanceData(in Matrix4x4 pose, in SurfaceLook look)
    {
        Columns = WorldMirror.Columns(pose);
        Color = look.Color;
        Look = look.Look;
    }
}
