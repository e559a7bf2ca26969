using Haulwork.Platform.Core;

namespace Haulwork.Platform.UI;

/// <summary>
/// A widget the player operates. It tints its target graphic for its state and reacts to the pointer only
/// while interactable.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    public Color NormalColor = Color.White;
    public Color PressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    private bool _interactable = true;
    private Graphic? _targetGraphic;
    private int _pressCount;

    /// <summary>The graphic tinted for the state; the first graphic on this object unless the scene names one.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ??= GetComponent<Graphic>();
        set
        {
            _targetGraphic = value;
            ApplyTint();
        }
    }

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyTint();
        }
    }

    /// <summary>Interactable, active and enabled.</summary>
    public bool IsInteractive => _interactable && IsActiveAndEnabled;

    /// <summary>A pointer went down on this widget and has not been lifted.</summary>
    public bool IsPressed => _pressCount > 0 && IsInteractive;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractive)
        {
            return;
        }

        _pressCount++;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (_pressCount > 0)
        {
            _pressCount--;
        }

        ApplyTint();
    }

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        // A widget that goes away mid-press would otherwise come back still pressed.
        _pressCount = 0;
        ApplyTint();
    }

    private void ApplyTint()
    {
        var graphic = TargetGraphic;
        if (graphic is null)
        {
            return;
        }

        graphic.Tint = !_interactable ? DisabledColor : _pressCount > 0 ? PressedColor : NormalColor;
    }
}
