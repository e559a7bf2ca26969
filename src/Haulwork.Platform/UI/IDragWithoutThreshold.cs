namespace Haulwork.Platform.UI;

/// <summary>A drag handler that follows the pointer from its first movement, like a slider's knob.</summary>
internal interface IDragWithoutThreshold
{
}
