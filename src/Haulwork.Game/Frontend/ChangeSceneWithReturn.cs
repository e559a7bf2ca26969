using Haulwork.Platform.Core;
using Haulwork.Platform.Input;

namespace Haulwork.Game.Frontend;

/// <summary>Return loads the scene named in <see cref="scene"/>, through the level's own exit when in a level.</summary>
public sealed class ChangeSceneWithReturn : Component
{
    public string scene = string.Empty;

    protected override void OnUpdate()
    {
        if (DeveloperKeys.Pressed(this, Key.Enter))
        {
            DeveloperKeys.LoadScene(this, scene);
        }
    }
}
