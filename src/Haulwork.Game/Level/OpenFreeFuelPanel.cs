/*
 * Hides the button at start, then checks on each update: a button activated later stays up only
 * until the fuel module reports an amount above zero.
 */
using Haulwork.Platform.Core;

namespace Haulwork.Game.Level;

/// <summary>Keeps the free-fuel control hidden while the tank holds fuel.</summary>
public sealed class OpenFreeFuelPanel : Component
{
    public CanvasControl? cvControl;
    public GameObject? freeFuelButton;

    protected override void OnStart() => freeFuelButton?.SetActive(false);

    protected override void OnUpdate()
    {
        if (cvControl?.fuelModule is { } fuel && fuel.amount > 0f && freeFuelButton is { ActiveSelf: true })
        {
            freeFuelButton.SetActive(false);
        }
    }
}
