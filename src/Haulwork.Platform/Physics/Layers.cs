/*
 * Builds and tests 32-bit layer masks.
 */
namespace Haulwork.Platform.Physics;

/// <summary>Layer masks: bit n selects layer n.</summary>
public static class Layers
{
    public const int All = ~0;
    /// <summary>
    /// A layer index, not a mask: Mask(Default, IgnoreRaycast) is 1 | 4 = 5, while Mask() selects
    /// nothing.
    /// </summary>
    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    public static int Mask(params int[] layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            mask |= 1 << layer;
        }

        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
