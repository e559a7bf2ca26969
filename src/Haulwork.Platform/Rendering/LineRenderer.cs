using System.Numerics;
using Haulwork.Platform.Core;

namespace Haulwork.Platform.Rendering;

/// <summary>A strip through a list of points, turned to face the camera, such as a route line.</summary>
public sealed class LineRenderer : Component
{
    private Vector3[] _positions = new Vector3[4];

    public int PositionCount { get; private set; }

    public float Width { get; set; } = 0.2f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>Points are in world space when true, else in the object's own space.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, PositionCount);

    /// <summary>Sets how many points there are; new points start at the origin. Grows its store only when needed.</summary>
    public void SetPositionCount(int count)
    {
        count = Math.Max(0, count);
        if (count > _positions.Length)
        {
            Array.Resize(ref _positions, Math.Max(count, _positions.Length * 2));
        }

        for (var i = PositionCount; i < count; i++)
        {
            _positions[i] = Vector3.Zero;
        }

        PositionCount = count;
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index < (uint)PositionCount)
        {
            _positions[index] = position;
        }
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)PositionCount ? _positions[index] : Vector3.Zero;

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        SetPositionCount(positions.Length);
        positions.CopyTo(_positions);
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var p = GetPosition(index);
        return UseWorldSpace ? p : Transform.TransformPoint(p);
    }

    protected internal override void OnEnable() => RenderWorld.Of(Engine).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Engine).Remove(this);
}
