using Haulwork.Platform.Core;
using Haulwork.Platform.Input;

namespace Haulwork.Game.Frontend;

/// <summary>The <see cref="esc"/> key quits the game; every quit step runs first.</summary>
public sealed class Quit : Component
{
    public Key esc;

    protected override void OnUpdate()
    {
        if (DeveloperKeys.Pressed(this, esc))
        {
            App.Quit();
        }
    }
}
