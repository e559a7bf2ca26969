using Haulwork.Platform.Core;
using Haulwork.Platform.Input;

namespace Haulwork.Game.Frontend;

/// <summary>The restart key loads the scene named in <see cref="Scene"/>, through the level's own exit when in a level.</summary>
public sealed class RestartScene : Component
{
    public Key RestartKey = Key.R;

    public string Scene = string.Empty;

    protected override void OnUpdate()
    {
        if (DeveloperKeys.Pressed(this, RestartKey))
        {
            DeveloperKeys.LoadScene(this, Scene);
        }
    }
}
