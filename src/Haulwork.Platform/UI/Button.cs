namespace Haulwork.Platform.UI;

/// <summary>
/// A button: its click actions run when a pointer goes down and comes up on it. <see cref="IsHeld"/> serves
/// buttons held down to act, such as on-screen pedals.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public Button() => OnClick = new UiEvent(this, nameof(OnClick));

    public UiEvent OnClick { get; }

    /// <summary>Pressed and the pointer still down, wherever it has moved since, as this frame's pointers were routed.</summary>
    public bool IsHeld => IsPressed;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractive)
        {
            OnClick.Invoke();
        }
    }
}
