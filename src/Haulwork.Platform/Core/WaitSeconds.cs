namespace Haulwork.Platform.Core;

/// <summary>A routine yields this to pause for seconds of scaled game time.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
