using Haulwork.Platform.Core;

namespace Haulwork.Platform.Rendering;

/// <summary>
/// Flat ground drawn as a square of equal tiles centred on its object, each tile culled on its own; drawn one call
/// a tile, or all tiles in view in one instanced call when <see cref="DrawInstanced"/> is set. It draws only: the
/// ground's collider is separate.
/// </summary>
public sealed class Terrain : Component
{
    public const int MaxTilesPerSide = 64;

    private int _tilesPerSide = 8;

    public Material? Material { get; set; }

    /// <summary>Side of the whole square in metres.</summary>
    public float Size { get; set; } = 1000f;

    public int TilesPerSide
    {
        get => _tilesPerSide;
        set => _tilesPerSide = Math.Clamp(value, 1, MaxTilesPerSide);
    }

    public bool DrawInstanced { get; set; }

    public float TileSize => Size / _tilesPerSide;

    protected internal override void OnEnable() => RenderWorld.Of(Engine).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Engine).Remove(this);
}
