using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;
using Haulwork.Platform.Save;

namespace Haulwork.Game.Ambience;

/// <summary>Switches the camera's bloom from the save store every frame: "Bloom" 0 off, 1 on, anything else as the scene set it.</summary>
public sealed class CameraLoadOptions : Component
{
    public BloomEffect? Bloom;

    protected override void OnUpdate()
    {
        if (Bloom is null)
        {
            return;
        }

        switch (Save.GetInt(SaveKeys.Bloom))
        {
            case 0:
                Bloom.Enabled = false;
                break;
            case 1:
                Bloom.Enabled = true;
                break;
        }
    }
}
