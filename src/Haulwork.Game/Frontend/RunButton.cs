using Haulwork.Platform.Core;
using Haulwork.Platform.Input;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Frontend;

/// <summary>The <see cref="keyPress"/> key clicks the button on the same object, exactly as a tap would.</summary>
public sealed class RunButton : Component
{
    public Key keyPress;

    private readonly PointerEventData _tap = new();
    private Button? _button;

    protected override void OnStart()
    {
        _button = GetComponent<Button>();
        if (_button is null)
        {
            Log.Warning($"{Name}: RunButton has no button on its object");
        }
    }

    protected override void OnUpdate()
    {
        if (_button is not null && DeveloperKeys.Pressed(this, keyPress))
        {
            _button.OnPointerClick(_tap);
        }
    }
}
