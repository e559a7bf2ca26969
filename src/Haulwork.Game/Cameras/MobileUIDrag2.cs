using Haulwork.Platform.Core;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Cameras;

/// <summary>A screen area whose drags swing the vehicle camera around the vehicle.</summary>
public sealed class MobileUIDrag2 : Component, IDragHandler, IEndDragHandler
{
    public TruckCam? dragCamera;
    public bool isPressing;

    // The level's camera rig is in place by then.
    protected override void OnStart() => Invoke(nameof(cagır), 2f);

    public void OnDrag(PointerEventData pointerData)
    {
        isPressing = true;
        dragCamera?.OnDrag(pointerData);
    }

    public void OnEndDrag(PointerEventData eventData) => isPressing = false;

    private void cagır() => dragCamera = FindComponent<TruckCam>();
}
