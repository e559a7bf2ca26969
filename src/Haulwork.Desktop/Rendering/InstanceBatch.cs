using System.Numerics;
using Haulwork.Platform.Rendering;

namespace Haulwork.Desktop.Rendering;

/// <summary>The moving renderers of one mesh and material, reached by the same lamps, this frame: one instanced call.</summary>
internal sealed class InstanceBatch(Mesh mesh, Material? material, bool castShadows, int lampMask)
{
    public Mesh Mesh { get; } = mesh;

    public Material? Material { get; } = material;

    public bool CastShadows { get; } = castShadows;

    /// <summary>The pass's lamps that reach these instances, a bit each.</summary>
    public int LampMask { get; } = lampMask;

    /// <summary>Game-side poses (row vectors) of this frame's instances.</summary>
    public Matrix4x4[] Poses { get; private set; } = new Matrix4x4[16];

    /// <summary>The same poses mirrored and laid out for raylib; also reused for the shadow pass.</summary>
    public Matrix4x4[] GpuMatrices { get; private set; } = new Matrix4x4[16];

    public int Count { get; set; }

    public bool IsTransparent => Material?.IsTransparent ?? false;

    public void Add(in Matrix4x4 pose)
    {
        if (Count == Poses.Length)
        {
            var grown = Count * 2;
            var poses = Poses;
            var gpu = GpuMatrices;
            Array.Resize(ref poses, grown);
            Array.Resize(ref gpu, grown);
            Poses = poses;
            GpuMatrices = gpu;
        }

        Poses[Count] = pose;
        GpuMatrices[Count] = WorldMirror.Pose(pose);
        Count++;
    }
}
