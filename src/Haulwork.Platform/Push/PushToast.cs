namespace Haulwork.Platform.Push;

/// <summary>A message shown inside the game, for the host to draw, until real time <see cref="Until"/>.</summary>
public sealed record PushToast(PushMessage Message, double Since, double Until);
