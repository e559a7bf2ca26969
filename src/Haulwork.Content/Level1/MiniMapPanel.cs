using Haulwork.Platform.Core;
using Haulwork.Platform.MiniMap;
using Haulwork.Platform.UI;

namespace Haulwork.Content.Level1;

/// <summary>
/// Shows the HUD's mini-map frame only while the map has something to show, with the picture of the map's
/// camera, which the map makes when the level starts.
/// </summary>
public sealed class MiniMapPanel : Component
{
    public MiniMapView? map;
    public GameObject? frame;
    public RawImage? picture;

    protected override void OnUpdate()
    {
        if (frame is null)
        {
            return;
        }

        var shown = map is { IsShown: true };
        if (shown && picture is not null)
        {
            picture.Texture ??= map!.Camera!.TargetTexture;
        }

        if (frame.ActiveSelf != shown)
        {
            frame.SetActive(shown);
        }
    }
}
