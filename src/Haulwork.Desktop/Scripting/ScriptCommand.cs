using System.Numerics;
using Haulwork.Platform.Input;

namespace Haulwork.Desktop.Scripting;

/// <summary>
/// One line of a play script. Points are window pixels from the top-left corner, as in a screenshot; seconds are
/// real time. <see cref="Text"/> holds a widget name, typed text or a file path.
/// </summary>
public sealed record ScriptCommand(int Line, ScriptCommandKind Kind)
{
    public float Seconds { get; init; }

    public Vector2 From { get; init; }

    public Vector2 To { get; init; }

    public Key Key { get; init; }

    public string Text { get; init; } = string.Empty;
}
