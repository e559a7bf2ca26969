/*
 * Supplies the axis directions that Transform rotates to get its own, plus stateless vector
 * helpers. Those that divide by a length first handle near-zero input, so they return a plain
 * fallback instead of NaN.
 */
using System.Numerics;

namespace Haulwork.Platform.Core;

/// <summary>The world's named directions and the vector arithmetic the game's formulas use.</summary>
public static class Vectors
{
    public static readonly Vector3 Forward = new(0f, 0f, 1f);
    public static readonly Vector3 Back = new(0f, 0f, -1f);
    public static readonly Vector3 Up = new(0f, 1f, 0f);
    public static readonly Vector3 Down = new(0f, -1f, 0f);
    public static readonly Vector3 Right = new(1f, 0f, 0f);
    public static readonly Vector3 Left = new(-1f, 0f, 0f);

    /// <summary>a + (b − a) × t with t clamped to 0..1.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var delta = target - current;
        var distance = delta.Length();
        // Never overshoots: 2 units away with a limit of 3 lands exactly on the target. The zero
        // test prevents 0 / 0 when the limit is negative.
        return distance <= maxDistance || distance == 0f ? target : current + (delta / distance * maxDistance);
    }

    public static Vector3 NormalizedOrZero(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        var n2 = normal.LengthSquared();
        // Dividing by the squared length means the normal need not be unit: (1, 5, 0) against (0,
        // 2, 0) removes 10 / 4 × (0, 2, 0), leaving (1, 0, 0).
        return n2 < 1e-12f ? v : v - (normal * (Vector3.Dot(v, normal) / n2));
    }

    /// <summary>Unsigned angle between two directions in degrees.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        // Rounding can push the cosine just past ±1, where Acos returns NaN, hence the clamp.
        return MathF.Acos(Mathf.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f)) * Mathf.Rad2Deg;
    }

    /// <summary>Angle from one direction to another about an axis, positive when turning clockwise seen from the axis' tip.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var angle = Angle(from, to);
        // Forward to Right about Up gives +90, and the reverse -90.
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
    }

    /// <summary>
    /// Each axis is eased separately; the caller must keep velocity and pass it back on the next
    /// call.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        var vx = velocity.X;
        var vy = velocity.Y;
        var vz = velocity.Z;
        var result = new Vector3(
            Mathf.SmoothDamp(current.X, target.X, ref vx, smoothTime, deltaTime),
            Mathf.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, deltaTime),
            Mathf.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, deltaTime));
        velocity = new Vector3(vx, vy, vz);
        return result;
    }
}
