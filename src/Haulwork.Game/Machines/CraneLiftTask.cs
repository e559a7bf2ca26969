/*
 * Runs the lift as a step machine that watches the crane rather than moving it: Work reads the
 * outrigger angle from CraneControl and the held body from HookGrab, and advances Step when they
 * show the stage is done. The path is Legs, Lift, Place, Settle, Stow, but it can turn back: a
 * load picked up again while settling returns to Place, and one that comes to rest off the pad
 * returns to Lift. Begin must find both components first, because without them Work does nothing.
 */
using System.Numerics;
using Haulwork.Platform.Physics;

namespace Haulwork.Game.Machines;

/// <summary>
/// The crane's lift: outriggers down, the load taken on the hook, set down on the marked pad, outriggers up.
/// </summary>
public sealed class CraneLiftTask : MachineTask
{
    public const int Legs = 0;
    public const int Lift = 1;
    public const int Place = 2;
    public const int Settle = 3;
    public const int Stow = 4;

    public Rigidbody? load;

    /// <summary>The pad's centre on the ground and its half size.</summary>
    public Platform.Core.Transform? pad;
    public Vector3 padHalfSize = new(2f, 1.5f, 2f);

    public string legsHint = "Put the outriggers down: LEGS [B].";
    public string liftHint = "Swing the hook over the crate, lower it round the crate and close the HOOK [N].";
    public string placeHint = "Swing the crate over the marked pad, lower it and open the HOOK [N].";
    public string stowHint = "Lower the boom and fold the outriggers up: LEGS [B].";

    private float _still;

    public CraneControl? Crane { get; private set; }

    public HookGrab? Grab { get; private set; }

    protected override void Begin()
    {
        Crane = Machine?.GetComponent<CraneControl>();
        Grab = Machine?.GetComponent<HookGrab>();
        // The load has to be in the hook's list, and the Contains test keeps it from being entered
        // twice.
        if (Grab is not null && load is not null && !Grab.loads.Contains(load))
        {
            Grab.loads.Add(load);
        }
    }

    /// <summary>True when the load rests inside the pad.</summary>
    public bool LoadOnPad
    {
        get
        {
            if (load is null || pad is null)
            {
                return false;
            }

            // Offsets are taken along world axes, so the pad's rotation has no effect, and height
            // has only an upper limit. With the default half size, an offset of (1.9, 0.8, -1.5)
            // counts and (2.1, 0.8, 0) does not.
            var d = load.Transform.Position - pad.Position;
            return MathF.Abs(d.X) <= padHalfSize.X && MathF.Abs(d.Z) <= padHalfSize.Z && d.Y <= padHalfSize.Y && !load.IsKinematic;
        }
    }

    protected override void Work()
    {
        if (Crane is null || Grab is null)
        {
            return;
        }

        switch (Step)
        {
            case Legs:
                Hint(legsHint);
                // The one-degree margin ends this step at 29, just before the stop at 30.
                if (Crane.OutriggerAngle >= CraneControl.AyakMax - 1f)
                {
                    Step = Lift;
                }

                break;
            case Lift:
                Hint(liftHint);
                // Without the null test, an empty hook would match an unset load and the step
                // would advance with nothing lifted.
                if (Grab.Held is not null && Grab.Held == load)
                {
                    Step = Place;
                }

                break;
            case Place:
                Hint(placeHint);
                if (Grab.Held is null)
                {
                    Step = Settle;
                    // Rest time from an earlier drop must not count towards this one.
                    _still = 0f;
                }

                break;
            case Settle:
                // The dropped load must come to rest before it counts as set down, on the pad or not.
                if (Grab.Held is not null)
                {
                    Step = Place;
                    break;
                }

                // Rest must be unbroken: 0.4 seconds below 0.3 and then one faster frame starts
                // the count again from 0. The load is known to be set, since Lift passes only when
                // the hook holds it.
                _still = load!.Velocity.Length() < 0.3f ? _still + Time.DeltaTime : 0f;
                if (_still >= 0.5f)
                {
                    Step = LoadOnPad ? Stow : Lift;
                }

                break;
            default:
                Hint(stowHint);
                // Only the outrigger angle, at -14 or below, completes the task; the boom's
                // position is not checked.
                if (Crane.OutriggerAngle <= CraneControl.AyakMin + 1f)
                {
                    Complete();
                }

                break;
        }
    }
}
