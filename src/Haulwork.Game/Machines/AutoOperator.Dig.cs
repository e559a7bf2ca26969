using System.Numerics;

namespace Haulwork.Game.Machines;

/// <summary>The excavator's loading, worked as a player would: bucket open into the pile, curl, lift over the truck, dump.</summary>
public sealed partial class AutoOperator
{
    private const int ArmBoom = 0;
    private const int Stick = 1;
    private const int Bucket = 2;
    private const int DozerBlade = 3;

    private int _digStage;

    private void Dig(DigTask dig)
    {
        if (dig.Arm is null || dig.Lip is null || !Arrived)
        {
            return;
        }

        Move(DozerBlade, 0f);
        var lip = dig.Lip.Position;
        if (dig.Step == DigTask.Dig)
        {
            if (_digStage == 0)
            {
                // Raise clear, open the bucket and reach out over the pile.
                if (Move(Bucket, -40f, 2f) & Move(Stick, 10f, 2f) & Move(ArmBoom, -5f, 2f))
                {
                    _digStage = 1;
                }
            }
            else if (dig.Arm.AngleOf(Bucket) >= dig.curlAngle)
            {
                // Curled without filling: open up and try again.
                _digStage = 0;
            }
            else if (DigTask.Inside(dig.pile, dig.pileHalfSize, lip))
            {
                Lever(ArmBoom, 0f);
                Move(Bucket, dig.curlAngle + 15f);
            }
            else
            {
                // Down into the pile; if the ground stops the boom first, curl the stick in.
                Lever(ArmBoom, 1f);
                if (dig.Arm.AngleOf(ArmBoom) >= dig.Arm.WindowOf(ArmBoom).High - 0.5f || IsHeldByGround())
                {
                    Lever(Stick, 1f);
                }
            }

            return;
        }

        // Full: lift, reach out over the body, dump.
        _digStage = 0;
        Move(Bucket, dig.curlAngle + 15f, 2f);
        var over = dig.body is not null && InsideFlat(dig, lip);
        if (!Move(ArmBoom, -15f, 2f))
        {
            return;
        }

        if (over && lip.Y > dig.body!.Position.Y + 0.8f)
        {
            Lever(Stick, 0f);
            Lever(Bucket, -1f);
        }
        else
        {
            Lever(Stick, -1f);
        }
    }

    private bool IsHeldByGround() => _driver?.GetComponent<GroundStop>() is { Stopped: true };

    private static bool InsideFlat(DigTask dig, Vector3 point)
    {
        var flat = dig.bodyHalfSize with { Y = 100f };
        return DigTask.Inside(dig.body, flat, point);
    }
}
