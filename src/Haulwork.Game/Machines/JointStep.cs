using Haulwork.Platform.Core;

namespace Haulwork.Game.Machines;

/// <summary>
/// One slider joint's move in one update: the angle turns by value × rate (per update, not per second), is
/// held inside its window and is written onto one local Euler component of the joint object.
/// </summary>
public static class JointStep
{
    /// <summary>The angle after one update, inside the window.</summary>
    public static float Turn(float angle, float value, float rate, float minimum, float maximum)
    {
        angle += value * rate;

        // A window given upside down reads as the same two bounds in order; taken literally it would throw an
        // idle joint from one end to the other every update, which shows as jitter.
        var (low, high) = Window(minimum, maximum);
        if (angle < low)
        {
            angle = low;
        }
        else if (angle > high)
        {
            angle = high;
        }

        return angle;
    }

    /// <summary>
    /// One joint's update: turned inside its window and written onto local Euler X as <paramref name="sign"/> × the
    /// angle. False, and nothing moves, when the scene gave no joint object.
    /// </summary>
    public static bool MoveX(GameObject? joint, ref float angle, float value, float rate, float minimum, float maximum, float sign = 1f)
    {
        if (joint is null)
        {
            return false;
        }

        angle = Turn(angle, value, rate, minimum, maximum);
        ApplyX(joint.Transform, sign * angle);
        return true;
    }

    /// <summary>As <see cref="MoveX"/>, onto local Euler Y.</summary>
    public static bool MoveY(GameObject? joint, ref float angle, float value, float rate, float minimum, float maximum)
    {
        if (joint is null)
        {
            return false;
        }

        angle = Turn(angle, value, rate, minimum, maximum);
        ApplyY(joint.Transform, angle);
        return true;
    }

    /// <summary>The window's two bounds, lower first, whichever way round they were given.</summary>
    public static (float Low, float High) Window(float minimum, float maximum) =>
        (MathF.Min(minimum, maximum), MathF.Max(minimum, maximum));

    /// <summary>Sets the local Euler X, keeping the other two components as the object reports them.</summary>
    public static void ApplyX(Transform joint, float degrees)
    {
        var euler = joint.LocalEulerAngles;
        euler.X = degrees;
        joint.LocalEulerAngles = euler;
    }

    /// <summary>Sets the local Euler Y, keeping the other two components as the object reports them.</summary>
    public static void ApplyY(Transform joint, float degrees)
    {
        var euler = joint.LocalEulerAngles;
        euler.Y = degrees;
        joint.LocalEulerAngles = euler;
    }

    /// <summary>Sets the local Euler Z, keeping the other two components as the object reports them.</summary>
    public static void ApplyZ(Transform joint, float degrees)
    {
        var euler = joint.LocalEulerAngles;
        euler.Z = degrees;
        joint.LocalEulerAngles = euler;
    }

    /// <summary>The slider's range as the start step sets it.</summary>
    public static void SetRange(Platform.UI.Slider? slider)
    {
        if (slider is null)
        {
            return;
        }

        slider.MinValue = -1f;
        slider.MaxValue = 1f;
    }

    /// <summary>The slider's value, or <paramref name="current"/> when there is no slider.</summary>
    public static float Read(Platform.UI.Slider? slider, float current) => slider is null ? current : slider.Value;

    /// <summary>Puts a slider back to the centre.</summary>
    public static void Centre(Platform.UI.Slider? slider)
    {
        if (slider is not null)
        {
            slider.Value = 0f;
        }
    }
}
