namespace Haulwork.Platform.Core;

/// <summary>A routine yields this to resume right after the next physics step.</summary>
public sealed class WaitFixedStep
{
    public static readonly WaitFixedStep Instance = new();

    private WaitFixedStep()
    {
    }
}
