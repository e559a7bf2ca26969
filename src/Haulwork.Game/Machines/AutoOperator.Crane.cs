using System.Numerics;
using Haulwork.Platform.Core;

namespace Haulwork.Game.Machines;

/// <summary>The crane's lift, worked as a player would: legs down, hook to the load, lift, swing, set down, stow.</summary>
public sealed partial class AutoOperator
{
    private const int Boom = 0;
    private const int Swivel = 1;
    private const int Jib = 2;
    private const int Slew = 3;

    // Metres the hook block rides above the load's centre when gripping it, and the load above the pad when let go.
    private const float GripHeight = 0.8f;
    private const float DropHeight = 0.5f;

    private int _craneStage;
    private float _boomLength;
    private float _jibLength;
    private float _rope;
    private float _footBehind;

    private void Crane(CraneLiftTask lift)
    {
        var crane = lift.Crane;
        if (crane is null || lift.load is null || lift.pad is null || !Arrived)
        {
            return;
        }

        if (_boomLength == 0f)
        {
            Measure(crane);
        }

        Move(Swivel, 0f);
        switch (lift.Step)
        {
            case CraneLiftTask.Legs:
                if (!crane.OutriggersExtending)
                {
                    crane.OpenAyak();
                }

                break;
            case CraneLiftTask.Lift:
                if (_craneStage == 0)
                {
                    // Open, then reach for the load from above.
                    if (crane.HookClosing)
                    {
                        crane.closeKanca();
                    }

                    if (Reach(crane, lift.load.Transform.Position + new Vector3(0f, GripHeight + 1.5f, 0f)) && crane.HookJaw1Angle <= CraneControl.Kanca1Min + 1f)
                    {
                        _craneStage = 1;
                    }
                }
                else if (Reach(crane, lift.load.Transform.Position + new Vector3(0f, GripHeight, 0f)) && !crane.HookClosing)
                {
                    crane.closeKanca();
                }

                break;
            case CraneLiftTask.Place:
                _craneStage = 0;
                var over = lift.pad.Position + new Vector3(0f, GripHeight + DropHeight + 0.4f, 0f);
                var clear = HorizontalDistance(crane, over) > 1.5f;
                if (Reach(crane, over + new Vector3(0f, clear ? 2.5f : 0f, 0f)) && !clear && crane.HookClosing)
                {
                    crane.closeKanca();
                }

                break;
            case CraneLiftTask.Settle:
                break;
            default:
                var folded = Move(Boom, 0f) & Move(Jib, 0f) & Move(Slew, 0f);
                if (folded && crane.OutriggersExtending)
                {
                    crane.OpenAyak();
                }

                break;
        }
    }

    private void Measure(CraneControl crane)
    {
        var boom = crane.ilKol!.Transform;
        var jib = crane.ikinciKol!.Transform;
        var swivel = crane.kancaRotate!.Transform;
        _boomLength = Vector3.Distance(boom.Position, jib.Position);
        _jibLength = Vector3.Distance(jib.Position, swivel.Parent!.Position);
        _rope = swivel.Parent.Position.Y - swivel.Position.Y;
        var ring = crane.basePlatform!.Transform;
        _footBehind = Vector3.Dot(Flat(ring.Position - boom.Position), Vector3.Normalize(Flat(ring.Forward)));
    }

    private float HorizontalDistance(CraneControl crane, Vector3 point) =>
        Flat(crane.kancaRotate!.Transform.Position - point).Length();

    /// <summary>Slews towards the point and sets boom and jib so the hook block hangs there; true once it does.</summary>
    private bool Reach(CraneControl crane, Vector3 point)
    {
        var ring = crane.basePlatform!.Transform;
        var carrier = ring.Parent!;
        var local = carrier.InverseTransformDirection(point - ring.Position);
        var bearing = MathF.Atan2(local.X, local.Z) * Mathf.Rad2Deg;
        var slewed = Move(Slew, bearing, 1f);

        // Boom and jib as two links in the turret's vertical plane, the jib folding down from the boom's nose.
        var foot = crane.ilKol!.Transform.Position;
        var x = Flat(local).Length() + _footBehind;
        var y = point.Y + _rope - foot.Y;
        var d = Math.Clamp(MathF.Sqrt((x * x) + (y * y)), MathF.Abs(_boomLength - _jibLength) + 0.01f, _boomLength + _jibLength - 0.01f);
        var cosBend = Math.Clamp(((d * d) - (_boomLength * _boomLength) - (_jibLength * _jibLength)) / (2f * _boomLength * _jibLength), -1f, 1f);
        var bend = -MathF.Acos(cosBend);
        var elevation = MathF.Atan2(y, x) - MathF.Atan2(_jibLength * MathF.Sin(bend), _boomLength + (_jibLength * MathF.Cos(bend)));
        var raised = Move(Boom, -elevation * Mathf.Rad2Deg, 1f);
        var bent = Move(Jib, bend * Mathf.Rad2Deg, 1f);
        // Windows may keep the arm from the point; only the block's true place counts.
        return slewed && raised && bent && Vector3.Distance(crane.kancaRotate!.Transform.Position, point) < 0.4f;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
