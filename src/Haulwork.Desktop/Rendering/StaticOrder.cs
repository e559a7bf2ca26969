using System.Numerics;

namespace Haulwork.Desktop.Rendering;

/// <summary>
/// The order opaque static regions are drawn in for one eye: nearest first, so the depth test turns away what they
/// hide. A region is as near as the nearest point of its box plus half its width across the ground, so the wide
/// ground the eye stands on comes after the regions standing on it. No allocation once warm.
/// </summary>
internal sealed class StaticOrder
{
    private int[] _order = [];
    private float[] _keys = [];

    public static float Key(in WorldBounds box, Vector3 eye)
    {
        var nearest = Vector3.Clamp(eye, box.Min, box.Max);
        var across = new Vector2(box.Max.X - box.Min.X, box.Max.Z - box.Min.Z).Length() * 0.5f;
        return Vector3.Distance(nearest, eye) + across;
    }

    /// <summary>Indices of <paramref name="batches"/>, nearest first; valid until the next call.</summary>
    public int[] Sort(IReadOnlyList<StaticBatch> batches, Vector3 eye)
    {
        var n = batches.Count;
        if (_order.Length != n)
        {
            _order = new int[n];
            _keys = new float[n];
            for (var i = 0; i < n; i++)
            {
                _order[i] = i;
            }
        }

        for (var i = 0; i < n; i++)
        {
            _keys[i] = Key(batches[i].Bounds, eye);
        }

        // Insertion sort from last frame's order: the eye moves little between frames, so it is nearly sorted.
        for (var i = 1; i < n; i++)
        {
            var item = _order[i];
            var key = _keys[item];
            var at = i - 1;
            while (at >= 0 && _keys[_order[at]] > key)
            {
                _order[at + 1] = _order[at];
                at--;
            }

            _order[at + 1] = item;
        }

        return _order;
    }
}
