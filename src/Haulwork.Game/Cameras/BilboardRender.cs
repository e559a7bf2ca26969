using Haulwork.Platform.Core;
using Haulwork.Platform.Rendering;

namespace Haulwork.Game.Cameras;

/// <summary>Gives its object the main camera's rotation every frame, so it always faces the view.</summary>
public sealed class BilboardRender : Component
{
    private Transform? _mainCamera;

    protected override void OnUpdate()
    {
        var main = MainCamera();
        if (main is not null)
        {
            Transform.Rotation = main.Rotation;
        }
    }

    // Looked up again only when the cached camera is gone or switched off.
    private Transform? MainCamera()
    {
        if (_mainCamera is { GameObject.ActiveInHierarchy: true, GameObject.IsDestroyed: false })
        {
            return _mainCamera;
        }

        _mainCamera = FindWithTag(Camera.MainCameraTag)?.Transform;
        return _mainCamera;
    }
}
