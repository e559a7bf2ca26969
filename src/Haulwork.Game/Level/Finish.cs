/*
 * Shows the HUD's park button when a collider tagged Body enters this trigger zone and hides it
 * when one leaves. The lookup at start replaces any CsControl assigned beforehand, and without a
 * HUD nothing happens.
 */
using Haulwork.Platform.Core;
using Haulwork.Platform.Physics;

namespace Haulwork.Game.Level;

/// <summary>The finish zone: the vehicle's body inside it offers the park control.</summary>
public sealed class Finish : Component
{
    public CanvasControl? CsControl;

    protected override void OnStart() => CsControl = FindComponent<CanvasControl>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("Body"))
        {
            CsControl?.ParkEtsinMi();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag("Body"))
        {
            CsControl?.ParkEtmeDursun();
        }
    }
}
