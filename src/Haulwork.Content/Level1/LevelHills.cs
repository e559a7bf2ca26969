using System.Numerics;
using Haulwork.Game.Ambience;
using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;

namespace Haulwork.Content.Level1;

/// <summary>
/// A level's ground with hills round it: a terrain, flat over the playable rectangle and a cell beyond it, then a
/// bank and rolling hills out to its edge, over a flat slab that carries the vehicles. Invisible walls stand at the
/// foot of the bank, so nothing drives onto the hills (the terrain draws only) or off the world. The terrain is
/// switched to instanced drawing when the level starts.
/// </summary>
public static class LevelHills
{
    /// <summary>Metres a cell of the terrain; the hills are smooth at this grain.</summary>
    public const float CellMetres = 10f;

    /// <summary>Cells along a patch's side, so a patch is 100 m of ground.</summary>
    public const int CellsPerPatch = 10;

    private const float BankWidth = 20f;
    private const float BankHeight = 7f;
    private const float HillRise = 110f;

    /// <param name="playMin">The playable rectangle's −x −z corner (x, z), on the patch lines of the terrain.</param>
    /// <param name="playMax">Its +x +z corner.</param>
    /// <param name="margin">Metres of flat ground and hills from the rectangle out to the terrain's edge, a whole number of patches.</param>
    public static Terrain Build(Scene scene, Vector2 playMin, Vector2 playMax, float margin, Material material, int seed)
    {
        var centre2 = (playMin + playMax) * 0.5f;
        var span = playMax - playMin;
        var size = MathF.Max(span.X, span.Y) + (2f * margin);
        var centre = new Vector3(centre2.X, 0f, centre2.Y);
        Level1Scene.GroundSlab(scene, centre, size);
        Level1Scene.EdgeWalls(scene, playMin - new Vector2(CellMetres), playMax + new Vector2(CellMetres));

        var hills = scene.CreateObject("Hills");
        hills.Transform.Position = centre;
        var noise = new HillNoise(seed);
        var terrain = hills.AddComponent<Terrain>(t =>
        {
            t.Material = material;
            t.Size = size;
            t.CellsPerPatch = CellsPerPatch;
            t.PatchesPerSide = (int)MathF.Round(size / (CellsPerPatch * CellMetres));
            t.TextureMetres = 8f;
        });
        terrain.SetHeights((x, z) => Height(x + centre2.X, z + centre2.Y, playMin, playMax, noise));
        hills.AddComponent<TerrainDraw>(d => d.ter = terrain);
        return terrain;
    }

    /// <summary>
    /// Ground height at a world point (x, z): 0 within a cell of the rectangle, a bank up to 7 m over the next 20 m,
    /// then hills that rise over 110 m to between 30 and 85 m, rolling at a few hundred metres.
    /// </summary>
    public static float Height(float x, float z, Vector2 playMin, Vector2 playMax, HillNoise noise)
    {
        var outside = new Vector2(MathF.Max(MathF.Max(playMin.X - x, x - playMax.X), 0f), MathF.Max(MathF.Max(playMin.Y - z, z - playMax.Y), 0f));
        var d = outside.Length() - CellMetres;
        if (d <= 0f)
        {
            return 0f;
        }

        var bank = BankHeight * Smooth(d / BankWidth);
        var rise = Smooth((d - BankWidth) / HillRise);
        return bank + (rise * (30f + (55f * noise.At(x, z))));
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
