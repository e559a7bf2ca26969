using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Physics;

namespace Haulwork.Game.Machines;

/// <summary>
/// The crane hook's hold on a load: a load inside the jaws' reach when they have closed hangs from the hook,
/// carried with it, and drops as a free body when they open again.
/// </summary>
public sealed class HookGrab : Component
{
    public CraneControl? crane;

    /// <summary>The point between the jaws.</summary>
    public Platform.Core.Transform? grabPoint;

    public List<Rigidbody> loads = new();

    /// <summary>How far from the grab point a load's centre may be to be gripped, metres.</summary>
    public float reach = 1.1f;

    /// <summary>Jaw 1 at or past this angle holds; below <see cref="releaseAngle"/> it lets go.</summary>
    public float holdAngle = 40f;

    public float releaseAngle = 30f;

    public Rigidbody? Held { get; private set; }

    protected override void OnUpdate()
    {
        if (crane is null || grabPoint is null)
        {
            return;
        }

        var jaw = crane.HookJaw1Angle;
        if (Held is null && jaw >= holdAngle)
        {
            var at = grabPoint.Position;
            for (var i = 0; i < loads.Count; i++)
            {
                var load = loads[i];
                if (Vector3.Distance(load.Transform.Position, at) <= reach)
                {
                    Hold(load);
                    break;
                }
            }
        }
        else if (Held is { } held && jaw < releaseAngle)
        {
            held.Transform.SetParent(null, keepWorldPose: true);
            held.IsKinematic = false;
            held.Velocity = Vector3.Zero;
            held.AngularVelocity = Vector3.Zero;
            held.WakeUp();
            Held = null;
        }
    }

    private void Hold(Rigidbody load)
    {
        load.IsKinematic = true;
        load.Transform.SetParent(grabPoint, keepWorldPose: true);
        Held = load;
    }
}
