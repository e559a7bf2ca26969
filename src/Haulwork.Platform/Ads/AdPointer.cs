using System.Drawing;
using Haulwork.Platform.Core;
using Haulwork.Platform.Input;

namespace Haulwork.Platform.Ads;

/// <summary>
/// While an advert covers the game it has the pointer: a press on its close control closes it, and the game sees
/// no pointer at all, until the press that was down when the advert went away is lifted (no click goes through).
/// </summary>
internal sealed class AdPointer
{
    private bool _covering;

    public void Step(IAdService ads, InputState input, ScreenInfo screen)
    {
        var overlay = ads.Overlay;
        if (overlay is null && !_covering)
        {
            return;
        }

        if (overlay is { CanClose: true } && input.GetPointerButtonDown(0))
        {
            // The engine counts the pointer from the bottom-left, the close control from the top-left.
            var at = new PointF(input.PointerPosition.X, screen.Height - input.PointerPosition.Y);
            if (AdOverlay.CloseButton(screen.Width, screen.Height).Contains(at))
            {
                ads.CloseOverlay();
            }
        }

        _covering = ads.Overlay is not null || input.AnyPointerDown();
        input.CoverPointer();
    }
}
