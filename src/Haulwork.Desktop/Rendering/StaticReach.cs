namespace Haulwork.Desktop.Rendering;

/// <summary>How far from the eye a region's merged mesh is drawn.</summary>
internal enum StaticReach
{
    /// <summary>At any distance: everything without a coarse version.</summary>
    Always,

    /// <summary>Shapes as they are, while the region is nearer than <see cref="StaticDetail.CoarseFrom"/>.</summary>
    Near,

    /// <summary>The same shapes' coarse versions, once the region is that far or further.</summary>
    Far,
}

/// <summary>The distance rule between a region's near and far meshes.</summary>
internal static class StaticDetail
{
    /// <summary>
    /// Metres from the eye to the nearest point of a region's box past which its rounded shapes (tree crowns and
    /// trunks, posts) are drawn coarse. A 6 m crown stands about 40 pixels tall there at 720 lines, where the coarse
    /// sphere's outline is within a pixel of the round one, so the swap does not show; it halves their vertices.
    /// </summary>
    public const float CoarseFrom = 90f;

    /// <summary>Whether a mesh of this reach is drawn at this distance; a view from straight above (a map) draws shapes as they are.</summary>
    public static bool Draws(StaticReach reach, float distance, bool orthographic) => reach switch
    {
        StaticReach.Near => orthographic || distance < CoarseFrom,
        StaticReach.Far => !orthographic && distance >= CoarseFrom,
        _ => true,
    };
}
