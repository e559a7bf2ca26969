using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.Physics;

namespace Haulwork.Game.Machines;

/// <summary>
/// The loader's crane worked as a player would, log by log: up clear of the truck, round over the next log of
/// the pile, down, GRAB, up, round over the trailer's next place, down, GRAB again to let go.
/// </summary>
public sealed partial class AutoOperator
{
    private const int LoaderBoom = 0;
    private const int LoaderStick = 1;

    // The jaws' centre clears the truck, the stakes and the pile this high; a log is let go this far above its place.
    private const float ClearHeight = 3.9f;
    private const float ReleaseHeight = 0.15f;

    private const int Rise = 0;
    private const int OverLog = 1;
    private const int Lower = 2;
    private const int Grip = 3;
    private const int Lift = 4;
    private const int OverSlot = 5;
    private const int LowerToSlot = 6;
    private const int Drop = 7;
    private const int Settle = 8;

    // Joints turn by a step per update, so a reach is given up after a number of updates, not seconds; waits
    // for the jaws and for a log to settle are timed.
    private const int ReachUpdates = 720;

    private int _logStage;
    private float _logTimer;
    private int _logUpdates;
    private Rigidbody? _log;
    private bool _armMeasured;
    private float _upper;
    private float _lower;
    private float _jawDrop;
    private float _boomAt;
    private float _elevationAt;
    private float _stickAt;
    private float _foldAt;

    private void Logs(LogLoadTask load)
    {
        if (load.Step != LogLoadTask.Load || load.Grab is not { } grab || load.Slew is not { } slew || load.Loader is not { } loader
            || _vehicle is not { } vehicle || MathF.Abs(vehicle.ForwardSpeed) > 0.3f || _driver is not { WaitingAtBarrier: true } and not { HasArrived: true })
        {
            Centre();
            return;
        }

        if (!_armMeasured)
        {
            MeasureArm(loader, grab);
        }

        _logTimer += Time.DeltaTime;
        _logUpdates++;
        switch (_logStage)
        {
            case Rise:
                if (grab.Closing && grab.Held is null)
                {
                    grab.Toggle();
                }

                _log = NextLog(load, slew);
                if (_log is not null && ReachLog(loader, slew, grab, Bearing(slew, Jaws(grab)), Radius(slew, Jaws(grab)), ClearHeight, 0.3f, turn: false))
                {
                    Next(OverLog);
                }

                break;
            case OverLog:
                var facing = _log is null || Rotate(grab, _log.Transform.Forward);
                if (_log is null || (ReachAt(loader, slew, grab, _log.Transform.Position with { Y = ClearHeight }, 0.3f) & facing))
                {
                    Next(_log is null ? Rise : Lower);
                }

                break;
            case Lower:
                if (_log is null || ReachAt(loader, slew, grab, _log.Transform.Position, 0.12f) || _logUpdates > ReachUpdates)
                {
                    grab.Toggle();
                    Next(Grip);
                }

                break;
            case Grip:
                Hold(slew);
                if (grab.Held is not null)
                {
                    Next(Lift);
                }
                else if (_logTimer > 1.5f)
                {
                    // Missed: open and try again from above.
                    grab.Toggle();
                    Next(Rise);
                }

                break;
            case Lift:
                if (ReachLog(loader, slew, grab, Bearing(slew, Jaws(grab)), Radius(slew, Jaws(grab)), ClearHeight, 0.3f, turn: false))
                {
                    Next(OverSlot);
                }

                break;
            case OverSlot:
                // The log turned along the trailer before it goes down between the others.
                var along = Rotate(grab, load.Trailer!.Transform.Forward);
                if (ReachAt(loader, slew, grab, SlotForJaws(load, grab) with { Y = ClearHeight }, 0.3f) & along)
                {
                    Next(LowerToSlot);
                }

                break;
            case LowerToSlot:
                Rotate(grab, load.Trailer!.Transform.Forward);
                if (ReachAt(loader, slew, grab, SlotForJaws(load, grab) + new Vector3(0f, ReleaseHeight, 0f), 0.15f) || _logUpdates > ReachUpdates)
                {
                    Next(Drop);
                }

                break;
            case Drop:
                if (_logTimer > 0.3f)
                {
                    grab.Toggle();
                    Next(Settle);
                }
                else
                {
                    Hold(slew);
                }

                break;
            default:
                Hold(slew);
                if (_logTimer > 1f)
                {
                    Next(Rise);
                }

                break;
        }
    }

    private void Next(int stage)
    {
        _logStage = stage;
        _logTimer = 0f;
        _logUpdates = 0;
        Centre();
        if (task is LogLoadTask { Grab.rotatorSlider: { } rotator })
        {
            rotator.Value = 0f;
        }
    }

    /// <summary>Turns the grab's rotator so the jaws lie along a direction (either way round); true once they do.</summary>
    private static bool Rotate(LogGrab grab, Vector3 direction)
    {
        if (grab.rotatorSlider is not { } slider || grab.boom is not { } boom)
        {
            return true;
        }

        var heading = new Vector3(boom.Forward.X, 0f, boom.Forward.Z);
        var wanted = new Vector3(direction.X, 0f, direction.Z);
        var angle = (MathF.Atan2(wanted.X, wanted.Z) - MathF.Atan2(heading.X, heading.Z)) * Mathf.Rad2Deg;
        angle = ((angle % 180f) + 270f) % 180f - 90f;
        var (low, high) = grab.RotatorWindow;
        var error = Math.Clamp(angle, low, high) - grab.RotatorAngle;
        slider.Value = MathF.Abs(error) <= 0.5f ? 0f : Math.Clamp(error * 0.3f, -1f, 1f);
        return MathF.Abs(error) <= 1.5f;
    }

    private void Hold(LoaderSlew slew)
    {
        Centre();
        if (task is LogLoadTask { Grab.rotatorSlider: { } rotator })
        {
            rotator.Value = 0f;
        }

        if (slew.slewSlider is { } s)
        {
            s.Value = 0f;
        }
    }

    /// <summary>
    /// The nearest log of the pile the crane can reach that is not on the trailer or in the grab; only logs out on
    /// the pile's side, clear of the truck and trailer (a log that fell beside the trailer stays there).
    /// </summary>
    private static Rigidbody? NextLog(LogLoadTask load, LoaderSlew slew)
    {
        Rigidbody? best = null;
        var bestDistance = float.MaxValue;
        foreach (var log in load.pile)
        {
            if (log.IsHeld || log.Transform.Parent?.GameObject.CompareTag("Trailer") == true)
            {
                continue;
            }

            var column = slew.column!.Transform;
            var side = column.Parent!.InverseTransformDirection(log.Transform.Position - column.Position).X;
            var r = Radius(slew, log.Transform.Position);
            if (side > 2.2f && r > 2.5f && r < 6f && r < bestDistance)
            {
                best = log;
                bestDistance = r;
            }
        }

        return best;
    }

    private static Vector3 Jaws(LogGrab grab) => grab.volume!.Transform.Position;

    /// <summary>Where the jaws go so that the held log's middle, not the point it was gripped at, lands on the next place.</summary>
    private static Vector3 SlotForJaws(LogLoadTask load, LogGrab grab)
    {
        var slot = load.NextSlot;
        if (grab.Held is { } log)
        {
            var off = Jaws(grab) - log.Transform.Position;
            slot += new Vector3(off.X, 0f, off.Z);
        }

        return slot;
    }

    /// <summary>The slew that points the boom at a point: 0 points it back along the truck.</summary>
    private static float Bearing(LoaderSlew slew, Vector3 point)
    {
        var column = slew.column!.Transform;
        var local = column.Parent!.InverseTransformDirection(point - column.Position);
        return MathF.Atan2(-local.X, -local.Z) * Mathf.Rad2Deg;
    }

    private static float Radius(LoaderSlew slew, Vector3 point)
    {
        var d = point - slew.column!.Transform.Position;
        return new Vector2(d.X, d.Z).Length();
    }

    private bool ReachAt(LogKepceController loader, LoaderSlew slew, LogGrab grab, Vector3 point, float tolerance) =>
        ReachLog(loader, slew, grab, Bearing(slew, point), Radius(slew, point), point.Y, tolerance, turn: true)
        && Vector3.Distance(Jaws(grab), point) <= tolerance;

    /// <summary>
    /// Sets slew, boom and stick so the jaws' centre goes to a bearing, radius and height; the grab hangs plumb,
    /// so its pivot is a fixed height above the jaws. Boom and stick are two links in the column's plane.
    /// </summary>
    private bool ReachLog(LogKepceController loader, LoaderSlew slew, LogGrab grab, float bearing, float radius, float height, float tolerance, bool turn)
    {
        var slewed = true;
        if (turn && slew.slewSlider is { } s)
        {
            var (low, high) = slew.Window;
            var error = Math.Clamp(bearing, low, high) - slew.Angle;
            s.Value = MathF.Abs(error) <= 0.3f ? 0f : Math.Clamp(error * 0.25f, -1f, 1f);
            slewed = MathF.Abs(error) <= 1f;
        }

        var foot = loader.upperArm!.Transform.Position;
        var x = radius;
        var y = height + _jawDrop - foot.Y;
        var d = Math.Clamp(MathF.Sqrt((x * x) + (y * y)), MathF.Abs(_upper - _lower) + 0.01f, _upper + _lower - 0.01f);
        var fold = MathF.Acos(Math.Clamp(((d * d) - (_upper * _upper) - (_lower * _lower)) / (2f * _upper * _lower), -1f, 1f));
        var elevation = MathF.Atan2(y, x) + MathF.Atan2(_lower * MathF.Sin(fold), _upper + (_lower * MathF.Cos(fold)));

        // +boom lowers the boom, +stick folds the stick further under.
        var raised = Move(LoaderBoom, _boomAt - ((elevation - _elevationAt) * Mathf.Rad2Deg), tolerance * 4f);
        var folded = Move(LoaderStick, _stickAt + ((fold - _foldAt) * Mathf.Rad2Deg), tolerance * 4f);
        if (!turn)
        {
            // Only the height and reach count while the slew is held.
            return raised && folded && MathF.Abs(Jaws(grab).Y - height) <= tolerance * 2f;
        }

        return slewed && raised && folded;
    }

    /// <summary>The arm's link lengths and the angles its joints stand at now, taken from the model once.</summary>
    private void MeasureArm(LogKepceController loader, LogGrab grab)
    {
        var foot = loader.upperArm!.Transform.Position;
        var knuckle = loader.kova!.Transform.Position;
        var pivot = grab.hanger!.Position;
        _upper = Vector3.Distance(foot, knuckle);
        _lower = Vector3.Distance(knuckle, pivot);
        _jawDrop = pivot.Y - Jaws(grab).Y;
        var boom = knuckle - foot;
        var heading = Vector3.Normalize(new Vector3(boom.X, 0f, boom.Z));
        var stick = pivot - knuckle;
        _elevationAt = MathF.Atan2(boom.Y, Vector3.Dot(boom, heading));
        _foldAt = _elevationAt - MathF.Atan2(stick.Y, Vector3.Dot(stick, heading));
        _boomAt = loader.AngleOf(LoaderBoom);
        _stickAt = loader.AngleOf(LoaderStick);
        _armMeasured = true;
    }
}
