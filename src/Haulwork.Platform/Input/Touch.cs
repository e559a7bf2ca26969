using System.Numerics;

namespace Haulwork.Platform.Input;

/// <summary>One finger on the screen this frame, in pixels from the bottom-left corner.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
