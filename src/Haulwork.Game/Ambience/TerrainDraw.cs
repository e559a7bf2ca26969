using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;

namespace Haulwork.Game.Ambience;

/// <summary>Switches the terrain to instanced drawing when it starts.</summary>
public sealed class TerrainDraw : Component
{
    public Terrain? ter;

    protected override void OnStart()
    {
        if (ter is not null)
        {
            ter.DrawInstanced = true;
        }
    }
}
