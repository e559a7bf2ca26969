namespace Haulwork.Platform.Core;

/// <summary>A routine yields this to pause for real seconds, unaffected by the time scale.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
