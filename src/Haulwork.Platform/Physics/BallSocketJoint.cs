using System.Numerics;
using Haulwork.Platform.Core;
using Jitter2.Dynamics.Constraints;

namespace Haulwork.Platform.Physics;

/// <summary>
/// Pins a point of this object's rigid body to a point of another body, free to turn every way (a hitch).
/// Softness 0 holds the points together under load; the engine's default would let them stretch apart.
/// </summary>
public sealed class BallSocketJoint : Component
{
    private Rigidbody? _own;

    /// <summary>The body this one hangs on.</summary>
    public Rigidbody? ConnectedBody { get; set; }

    /// <summary>The joint point in this object's space; the connected body's point is wherever it is when the joint forms.</summary>
    public Vector3 Anchor { get; set; }

    public float Softness { get; set; }

    /// <summary>The joint's point on the connected body, in its space, fixed when the joint forms.</summary>
    public Vector3 ConnectedAnchor { get; private set; }

    public bool IsConnected => Constraint is { IsValid: true };

    /// <summary>The world's constraint while the joint is formed.</summary>
    internal BallSocket? Constraint { get; set; }

    /// <summary>How far apart the two joint points are now, in metres.</summary>
    public float Gap => IsConnected && ConnectedBody is { } other
        ? Vector3.Distance(Transform.TransformPoint(Anchor), other.Transform.TransformPoint(ConnectedAnchor))
        : 0f;

    protected internal override void OnStart() => Connect();

    protected internal override void OnEnable()
    {
        if (_own is not null)
        {
            Connect();
        }
    }

    protected internal override void OnDisable() => Disconnect();

    /// <summary>Forms the joint at the anchor's present position; called by itself when it starts.</summary>
    public void Connect()
    {
        _own = GetComponent<Rigidbody>();
        if (Physics.AddJoint(this) && ConnectedBody is { } other)
        {
            ConnectedAnchor = other.Transform.InverseTransformPoint(Transform.TransformPoint(Anchor));
        }
    }

    public void Disconnect() => Physics.RemoveJoint(this);
}
