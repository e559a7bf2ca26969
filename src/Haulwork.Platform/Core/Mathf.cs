/*
 * Provides stateless helpers for clamping, blending, wrapping and easing floats. The angle
 * functions build on Repeat, which brings a difference into one full turn before the shorter way
 * is chosen, and the blends limit t through Clamp01 unless their name says otherwise. Only
 * SmoothDamp carries something between calls, in the velocity its caller keeps.
 */
namespace Haulwork.Platform.Core;

/// <summary>Float arithmetic in the forms the game's formulas are written with.</summary>
public static class Mathf
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Epsilon = 1.401298E-45f;

    /// <summary>
    /// NaN fails both comparisons and so comes back unchanged.
    /// </summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    public static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    /// <summary>a + (b − a) × t with t clamped to 0..1.</summary>
    public static float Lerp(float a, float b, float t) => a + ((b - a) * Clamp01(t));

    public static float LerpUnclamped(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>
    /// Equal ends give 0 instead of dividing by zero. Between 10 and 20, the value 15 gives 0.5.
    /// </summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0f : Clamp01((value - a) / (b - a));

    /// <summary>Interpolates angles in degrees the shorter way round.</summary>
    public static float LerpAngle(float a, float b, float t)
    {
        var delta = Repeat(b - a, 360f);
        if (delta > 180f)
        {
            delta -= 360f;
        }

        // The result is not wrapped: from 350 to 10 the delta is 20, so t = 0.5 gives 360, not 0.
        return a + (delta * Clamp01(t));
    }

    /// <summary>
    /// Returns the target itself once it is within reach, so repeated calls settle on it without
    /// overshooting.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);

    /// <summary>Shortest signed difference from one angle to another, in −180..180.</summary>
    public static float DeltaAngle(float current, float target)
    {
        var delta = Repeat(target - current, 360f);
        // From 10 to 350 the wrapped difference is 340, which becomes -20; an exact half turn
        // stays +180.
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary>Wraps t into 0 ≤ t &lt; length.</summary>
    public static float Repeat(float t, float length) => Clamp(t - (MathF.Floor(t / length) * length), 0f, length);

    public static float PingPong(float t, float length)
    {
        // One full cycle is there and back, twice the length. With length 3, t = 4 lies 1 past the
        // peak and gives 2.
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    /// <summary>
    /// The tolerance grows with the larger magnitude, about one part in a million. The Epsilon
    /// floor keeps it above zero, so that 0 and 0 pass the strict comparison.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1E-06f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), Epsilon * 8f);

    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        // The curve 3t² − 2t³ is flat at both ends; t = 0.25 becomes 0.15625.
        t = (-2f * t * t * t) + (3f * t * t);
        return (to * t) + (from * (1f - t));
    }

    /// <summary>Critically damped spring towards a target; velocity is carried between calls.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        // Keeps the division below away from zero.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var originalTo = target;
        var maxChange = maxSpeed * smoothTime;
        change = Clamp(change, -maxChange, maxChange);
        // When the distance was clamped, this aims at a nearer point, which limits the speed;
        // originalTo keeps the real target for the overshoot test.
        target = current - change;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * exp;
        var output = target + ((change + temp) * exp);
        // True when the output has passed the target in the direction of travel; it then stops on
        // the target instead of swinging past.
        if ((originalTo - current > 0f) == (output > originalTo))
        {
            output = originalTo;
            velocity = (output - originalTo) / deltaTime;
        }

        return output;
    }
}
