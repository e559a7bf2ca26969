/*
 * Shows the HUD's refuel button when a collider tagged Body enters this trigger zone and hides it
 * when one leaves. The HUD is looked up once at start; if none is found, both events do nothing.
 */
using Haulwork.Platform.Core;
using Haulwork.Platform.Physics;

namespace Haulwork.Game.Level;

/// <summary>A refuel zone: the vehicle's body inside it offers the refuel control.</summary>
public sealed class BidonControl : Component
{
    private CanvasControl? CsControl;

    protected override void OnStart() => CsControl = FindComponent<CanvasControl>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Body"))
        {
            CsControl?.fuelPanelButton();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag("Body"))
        {
            CsControl?.fuelPanelButtonClose();
        }
    }
}
