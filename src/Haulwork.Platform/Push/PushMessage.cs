namespace Haulwork.Platform.Push;

/// <summary>One message: who sent it, and what the player reads.</summary>
public sealed record PushMessage(string From, string Title, string Body);
