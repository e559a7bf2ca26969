namespace Haulwork.Game.Level;

/// <summary>One line of the key overlay: the keys, as the keyboard prints them, and what they do.</summary>
public sealed record KeyHint(string Keys, string Action);
