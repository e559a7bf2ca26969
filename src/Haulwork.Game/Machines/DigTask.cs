using System.Numerics;
using Haulwork.Platform.Core;

namespace Haulwork.Game.Machines;

/// <summary>
/// The excavator's loading: the bucket fills when its teeth are in the pile and it is curled, empties when it is
/// opened over the truck's body, and each bucketful raises the heap in the body until the truck is loaded.
/// </summary>
public sealed class DigTask : MachineTask
{
    public const int Dig = 0;
    public const int Carry = 1;

    /// <summary>The gravel pile: its centre and half size.</summary>
    public Transform? pile;
    public Vector3 pileHalfSize = new(2f, 1.2f, 1.5f);

    /// <summary>The truck's body: the centre of its floor and the half size of the space above it.</summary>
    public Transform? body;
    public Vector3 bodyHalfSize = new(1.2f, 2.5f, 2.4f);

    /// <summary>The heap in the truck's body, grown a step per bucketful.</summary>
    public Transform? heap;

    public int bucketfuls = 3;
    public float curlAngle = 25f;
    public float dumpAngle = -30f;

    public string digHint = "Lower the bucket into the gravel pile (BOOM [G]) and curl it full (BUCKET [U]).";
    public string carryTemplate = "Lift the bucket over the truck's body and dump it (BUCKET [J]): {0} of {1} loaded.";

    private string[] _carryHints = [];
    private Vector3 _heapFull;
    private float _heapShown;
    private float _inPile;

    public Arm_Controller? Arm { get; private set; }

    public Transform? Lip { get; private set; }

    public GameObject? BucketLoad { get; private set; }

    public int Loaded { get; private set; }

    public bool Full => Step == Carry;

    protected override void Begin()
    {
        Arm = Machine?.GetComponent<Arm_Controller>();
        Lip = Machine?.Transform.FindDescendant("LipPoint");
        BucketLoad = Machine?.Transform.FindDescendant("Load")?.GameObject;
        BucketLoad?.SetActive(false);
        _carryHints = new string[bucketfuls + 1];
        for (var i = 0; i <= bucketfuls; i++)
        {
            _carryHints[i] = string.Format(System.Globalization.CultureInfo.InvariantCulture, carryTemplate, i, bucketfuls);
        }

        if (heap is not null)
        {
            _heapFull = heap.LocalScale;
            heap.LocalScale = new Vector3(_heapFull.X, 0.01f, _heapFull.Z);
        }
    }

    /// <summary>True when a point lies inside a box given by its centre and half size, turned with the centre's heading.</summary>
    public static bool Inside(Transform? centre, Vector3 halfSize, Vector3 point)
    {
        if (centre is null)
        {
            return false;
        }

        var local = Vector3.Transform(point - centre.Position, Quaternion.Inverse(centre.Rotation));
        return MathF.Abs(local.X) <= halfSize.X && MathF.Abs(local.Y) <= halfSize.Y && MathF.Abs(local.Z) <= halfSize.Z;
    }

    protected override void Work()
    {
        if (Arm is null || Lip is null)
        {
            return;
        }

        ShowHeap();
        var bucket = Arm.AngleOf(2);
        if (Step == Dig)
        {
            Hint(digHint);

            // A scoop: the bucket fills when it curls up through the pile, its teeth in the pile a moment before.
            _inPile = Inside(pile, pileHalfSize, Lip.Position) ? 1f : MathF.Max(0f, _inPile - Time.DeltaTime);
            if (bucket >= curlAngle && _inPile > 0f)
            {
                Step = Carry;
                BucketLoad?.SetActive(true);
            }

            return;
        }

        Hint(_carryHints[Loaded]);
        if (bucket <= dumpAngle && Inside(body, bodyHalfSize, Lip.Position))
        {
            Loaded++;
            BucketLoad?.SetActive(false);
            Step = Dig;
            if (Loaded >= bucketfuls)
            {
                Complete();
            }
        }
    }

    // The heap rises to its new height over a second, so the load is seen going in.
    private void ShowHeap()
    {
        if (heap is null)
        {
            return;
        }

        var target = (float)Loaded / bucketfuls;
        if (_heapShown != target)
        {
            _heapShown = Mathf.MoveTowards(_heapShown, target, Time.DeltaTime);
            heap.LocalScale = new Vector3(_heapFull.X, MathF.Max(0.01f, _heapFull.Y * _heapShown), _heapFull.Z);
        }
    }

    protected override void OnLateUpdate()
    {
        if (Done)
        {
            ShowHeap();
        }
    }
}
