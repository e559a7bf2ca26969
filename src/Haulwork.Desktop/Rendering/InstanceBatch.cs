using System.Numerics;
using Haulwork.Platform.Rendering;

namespace Haulwork.Desktop.Rendering;

/// <summary>This frame's moving renderers of one mesh and picture in one pass, whatever their materials.</summary>
internal sealed class InstanceBatch(InstanceKey key)
{
    public InstanceKey Key { get; } = key;

    public Mesh Mesh => Key.Mesh;

    public Texture? Texture => Key.Texture;

    public bool IsTransparent => Key.IsTransparent;

    /// <summary>The pass's lamps that reach any of these instances, a bit each; a lamp adds nothing to those out of its reach.</summary>
    public int LampMask { get; set; }

    /// <summary>Game-side poses (row vectors) of this frame's instances, for their shadows.</summary>
    public Matrix4x4[] Poses { get; private set; } = new Matrix4x4[16];

    /// <summary>Whether each instance casts a shadow.</summary>
    public bool[] Casts { get; private set; } = new bool[16];

    /// <summary>The surface each instance wears.</summary>
    public SurfaceLook[] Looks { get; private set; } = new SurfaceLook[16];

    public int Count { get; set; }

    /// <summary>Instances seen by the camera; the rest are here only for their shadows.</summary>
    public int Seen { get; set; }

    /// <summary>Room for this many instances, so a frame that shows them all grows nothing.</summary>
    public void Reserve(int instances)
    {
        if (instances <= Poses.Length)
        {
            return;
        }

        var poses = Poses;
        var casting = Casts;
        var looks = Looks;
        Array.Resize(ref poses, instances);
        Array.Resize(ref casting, instances);
        Array.Resize(ref looks, instances);
        Poses = poses;
        Casts = casting;
        Looks = looks;
    }

    public void Add(in Matrix4x4 pose, in SurfaceLook look, bool casts, bool seen)
    {
        if (Count == Poses.Length)
        {
            Reserve(Count * 2);
        }

        // Seen instances first, so what the camera draws is a prefix and the shadows take all.
        var at = Count;
        if (seen)
        {
            if (Seen < Count)
            {
                Poses[Count] = Poses[Seen];
                Casts[Count] = Casts[Seen];
                Looks[Count] = Looks[Seen];
            }

            at = Seen;
            Seen++;
        }

        Poses[at] = pose;
        Casts[at] = casts;
        Looks[at] = look;
        Count++;
    }
}

/// <summary>What keeps instances apart: the mesh, the picture and the pass. A set that stays put while a level runs, so no frame makes a batch.</summary>
internal readonly record struct InstanceKey(Mesh Mesh, Texture? Texture, bool IsTransparent);
