using System.Numerics;
using Haulwork.Platform.Core;
using Jitter2.Collision.Shapes;

namespace Haulwork.Platform.Physics;

/// <summary>
/// An upright capsule moved by code: it sweeps through the world, slides along what it meets, stands on
/// ground no steeper than the slope limit, and with <see cref="SimpleMove"/> applies gravity itself.
/// Other bodies meet it as a static collider; triggers see it.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int MaxSlides = 4;

    private float _fallSpeed;

    public float Radius { get; set; } = 0.5f;

    /// <summary>Full height, caps included.</summary>
    public float Height { get; set; } = 2f;

    /// <summary>Steepest ground it stands on, degrees.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Gap kept to surfaces, so the next sweep starts clear of them.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>Layers it collides with.</summary>
    public int CollisionMask { get; set; } = Layers.All;

    public bool IsGrounded { get; private set; }

    public CollisionFlags Flags { get; private set; }

    /// <summary>Velocity of the last move, m/s.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Moves by a velocity in m/s for this frame; ignores its vertical part and applies gravity.</summary>
    public bool SimpleMove(Vector3 velocity)
    {
        var dt = Time.DeltaTime;
        if (!(dt > 0f))
        {
            return IsGrounded;
        }

        // Pressed lightly to the ground while standing, so walking down a slope keeps contact.
        if (IsGrounded && _fallSpeed < 0f)
        {
            _fallSpeed = -1f;
        }

        _fallSpeed += Physics.Gravity.Y * dt;
        var flags = Move(new Vector3(velocity.X * dt, _fallSpeed * dt, velocity.Z * dt));
        if ((flags & CollisionFlags.Above) != 0 && _fallSpeed > 0f)
        {
            _fallSpeed = 0f;
        }

        return IsGrounded;
    }

    /// <summary>Moves by a displacement in metres, stopping at and sliding along what it meets.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var flags = CollisionFlags.None;
        var rotation = Transform.Rotation;
        var offset = Vector3.Transform(Center * Transform.LossyScale, rotation);
        var start = Transform.Position + offset;
        var position = start;
        var remaining = motion;
        var world = Physics;
        var (radius, halfLength) = Dimensions();
        var walkable = MathF.Cos(SlopeLimit * Mathf.Deg2Rad);

        for (var i = 0; i < MaxSlides && remaining.LengthSquared() > 1e-12f; i++)
        {
            if (!world.CapsuleCast(radius, halfLength, rotation, position, remaining, CollisionMask, this, out var hit))
            {
                position += remaining;
                break;
            }

            var distance = remaining.Length();
            var direction = remaining / distance;
            var normal = hit.Normal == Vector3.Zero ? Vectors.Up : hit.Normal;
            if (hit.Distance <= 1e-5f && Vector3.Dot(direction, normal) > -0.05f)
            {
                // Touching a surface it moves along or away from: step clear of it and sweep again.
                position += normal * SkinWidth;
                flags |= normal.Y >= walkable ? CollisionFlags.Below : CollisionFlags.None;
                continue;
            }

            position += (direction * hit.Distance) + (normal * SkinWidth);
            remaining = direction * (distance - hit.Distance);
            if (normal.Y >= walkable)
            {
                flags |= CollisionFlags.Below;
                remaining -= normal * Vector3.Dot(remaining, normal);
            }
            else if (normal.Y < -0.7f)
            {
                flags |= CollisionFlags.Above;
                remaining -= normal * Vector3.Dot(remaining, normal);
            }
            else
            {
                // Too steep to stand on: slide sideways along it, never up it.
                flags |= CollisionFlags.Sides;
                var wall = Vectors.NormalizedOrZero(new Vector3(normal.X, 0f, normal.Z));
                var into = Vector3.Dot(remaining, wall);
                if (into < 0f)
                {
                    remaining -= wall * into;
                }

                if (remaining.Y > 0f)
                {
                    remaining.Y = 0f;
                }
            }
        }

        // Standing within the skin of walkable ground counts as standing on it.
        if ((flags & CollisionFlags.Below) == 0 && world is not null
            && world.CapsuleCast(radius, halfLength, rotation, position, new Vector3(0f, -2f * SkinWidth, 0f), CollisionMask, this, out var below)
            && below.Normal.Y >= walkable)
        {
            flags |= CollisionFlags.Below;
        }

        Flags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        if (IsGrounded && _fallSpeed < 0f)
        {
            _fallSpeed = 0f;
        }

        var dt = Time.DeltaTime;
        Velocity = dt > 0f ? (position - start) / dt : Vector3.Zero;
        Transform.Position = position - offset;
        return flags;
    }

    internal override Vector3 Measures(Vector3 scale)
    {
        var (radius, halfLength) = Dimensions(scale);
        return new Vector3(radius, 2f * halfLength, 0f);
    }

    internal override RigidBodyShape CreateShape(Vector3 measures) => new CapsuleShape(measures.X, measures.Y);

    private (float Radius, float HalfLength) Dimensions() => Dimensions(Transform.LossyScale);

    private (float Radius, float HalfLength) Dimensions(Vector3 scale)
    {
        var radius = MathF.Max(MathF.Abs(Radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)), 1e-3f);
        var half = MathF.Max((MathF.Abs(Height) * MathF.Abs(scale.Y) * 0.5f) - radius, 0f);
        return (radius, half);
    }
}
