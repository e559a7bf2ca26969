using Haulwork.Platform.Core;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Cameras;

/// <summary>
/// A screen area whose drags swing the vehicle camera around the vehicle. On the desktop the right mouse
/// button drags the orbit too, anywhere on the screen, as mouse users expect.
/// </summary>
public sealed class MobileUIDrag2 : Component, IDragHandler, IEndDragHandler
{
    /// <summary>Pointer button of the desktop's orbit drag: the right mouse button.</summary>
    public const int OrbitButton = 1;

    public TruckCam? dragCamera;
    public bool isPressing;

    // One event reused for every right-button frame, so dragging allocates nothing.
    private readonly PointerEventData _mouseDrag = new();
    private bool _mouseDragging;

    // The level's camera rig is in place by then.
    protected override void OnStart() => Invoke(nameof(cagır), 2f);

    protected override void OnUpdate()
    {
        if (!Input.GetPointerButton(OrbitButton))
        {
            if (_mouseDragging)
            {
                _mouseDragging = false;
                OnEndDrag(_mouseDrag);
            }

            return;
        }

        // The first frame only notes where the drag starts; the pointer's move comes from the frames after.
        var delta = Input.PointerDelta;
        if (!_mouseDragging)
        {
            _mouseDragging = true;
            _mouseDrag.PressPosition = Input.PointerPosition;
            return;
        }

        if (delta.X == 0f && delta.Y == 0f)
        {
            return;
        }

        _mouseDrag.Position = Input.PointerPosition;
        _mouseDrag.Delta = delta;
        _mouseDrag.Dragging = true;
        OnDrag(_mouseDrag);
    }

    public void OnDrag(PointerEventData pointerData)
    {
        isPressing = true;
        dragCamera?.OnDrag(pointerData);
    }

    public void OnEndDrag(PointerEventData eventData) => isPressing = false;

    private void cagır() => dragCamera = FindComponent<TruckCam>();
}
