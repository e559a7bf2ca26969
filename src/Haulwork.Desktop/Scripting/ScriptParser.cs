/*
 * Turns script text into typed commands, or into a list of messages saying what is wrong. TryParse
 * cuts each line into a verb, the raw text after it and that text split into words; Parse picks
 * the command by verb and leans on small checkers for counts, numbers, points and keys. A checker
 * writes the shared error only when it fails, so a chain joined by && stops at the first fault and
 * keeps its message. Widget names, keys and file paths are not looked up in the running game here;
 * ScriptRunner meets those later.
 */
using System.Globalization;
using System.Numerics;
using Haulwork.Platform.Input;

namespace Haulwork.Desktop.Scripting;

/// <summary>
/// Reads a play script, one command a line; blank lines and lines starting with # are skipped. Every line is
/// checked before the game starts, and each fault is reported with its line number.
/// </summary>
public static class ScriptParser
{
    /// <summary>
    /// A bad line does not stop the loop, so one call gathers the faults of the whole script. When
    /// it returns false, commands still holds the lines that did parse.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> lines, out List<ScriptCommand> commands, out List<string> errors)
    {
        commands = new List<ScriptCommand>();
        errors = new List<string>();
        for (var i = 0; i < lines.Count; i++)
        {
            var raw = lines[i].Trim();
            if (raw.Length == 0 || raw.StartsWith('#'))
            {
                continue;
            }

            var line = i + 1;
            var space = raw.IndexOfAny([' ', '\t']);
            // Only the verb is lowercased; names, typed text and paths keep their case.
            var verb = (space < 0 ? raw : raw[..space]).ToLowerInvariant();
            // The raw text keeps its inner spacing, which type and screenshot need: "type a  # b"
            // yields "a  # b", since # marks a comment only at the start of a line.
            var rest = space < 0 ? string.Empty : raw[(space + 1)..].Trim();
            var args = rest.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            var command = Parse(line, verb, rest, args, out var error);
            if (command is null)
            {
                errors.Add($"line {line}: {error}");
            }
            else
            {
                commands.Add(command);
            }
        }

        return errors.Count == 0;
    }

    /// <summary>
    /// Returns null exactly when error has been filled in, which is how TryParse tells a fault from
    /// a command.
    /// </summary>
    private static ScriptCommand? Parse(int line, string verb, string rest, string[] args, out string error)
    {
        error = string.Empty;
        switch (verb)
        {
            case "wait":
                return Count(args, 1, verb, ref error) && Seconds(args[0], ref error, out var wait)
                    ? new ScriptCommand(line, ScriptCommandKind.Wait) { Seconds = wait }
                    : null;
            // Two words with a number first are taken as a point, so "click -5 3" is reported as a
            // bad point, while "click Play Now" falls to the next case and is told what click
            // takes.
            case "click" when args.Length == 2 && IsNumber(args[0]):
                return Point(args[0], args[1], ref error, out var at)
                    ? new ScriptCommand(line, ScriptCommandKind.ClickPoint) { From = at }
                    : null;
            case "click":
                return Count(args, 1, verb, ref error, "a widget name or X Y")
                    ? new ScriptCommand(line, ScriptCommandKind.ClickWidget) { Text = args[0] }
                    : null;
            case "drag":
                return Count(args, 5, verb, ref error, "X1 Y1 X2 Y2 SECONDS")
                    && Point(args[0], args[1], ref error, out var from)
                    && Point(args[2], args[3], ref error, out var to)
                    && Seconds(args[4], ref error, out var span)
                    ? new ScriptCommand(line, ScriptCommandKind.Drag) { From = from, To = to, Seconds = span }
                    : null;
            case "press":
                if (args.Length is < 1 or > 2)
                {
                    error = "press takes KEY and optional SECONDS";
                    return null;
                }

                // Stays 0 when no duration is given, because the check below then skips Seconds;
                // ScriptRunner still holds such a key for one frame.
                var held = 0f;
                return KeyName(args[0], ref error, out var pressed) && (args.Length == 1 || Seconds(args[1], ref error, out held))
                    ? new ScriptCommand(line, ScriptCommandKind.Press) { Key = pressed, Seconds = held }
                    : null;
            case "hold":
            case "release":
                return Count(args, 1, verb, ref error, "KEY") && KeyName(args[0], ref error, out var key)
                    ? new ScriptCommand(line, verb == "hold" ? ScriptCommandKind.Hold : ScriptCommandKind.Release) { Key = key }
                    : null;
            case "type":
                if (rest.Length == 0)
                {
                    error = "type needs the text to type";
                    return null;
                }

                return new ScriptCommand(line, ScriptCommandKind.Type) { Text = rest };
            case "expect":
                return Count(args, 1, verb, ref error, "a widget name")
                    ? new ScriptCommand(line, ScriptCommandKind.Expect) { Text = args[0] }
                    : null;
            case "screenshot":
                if (rest.Length == 0)
                {
                    error = "screenshot needs a file path";
                    return null;
                }

                return new ScriptCommand(line, ScriptCommandKind.Screenshot) { Text = rest };
            case "quit":
                return Count(args, 0, verb, ref error, "nothing") ? new ScriptCommand(line, ScriptCommandKind.Quit) : null;
            default:
                error = $"unknown command '{verb}' (known: wait, click, drag, press, hold, release, type, expect, screenshot, quit)";
                return null;
        }
    }

    /// <summary>
    /// The last parameter is the wording for what the verb expects; it goes unused when none are
    /// expected, as in "quit takes no arguments".
    /// </summary>
    private static bool Count(string[] args, int expected, string verb, ref string error, string what = "SECONDS")
    {
        if (args.Length == expected)
        {
            return true;
        }

        error = expected == 0 ? $"{verb} takes no arguments" : $"{verb} takes {what}";
        return false;
    }

    /// <summary>
    /// Accepts negative and non-finite numbers too, since it only decides how a word is meant;
    /// Seconds and Point do the range checks.
    /// </summary>
    private static bool IsNumber(string s) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out _);

    private static bool Seconds(string s, ref string error, out float seconds)
    {
        // The invariant culture makes "0.5" read the same on every machine. Words such as "NaN",
        // or a value too big for a float, can parse, so the finite check is needed to keep them
        // out of the runner's timers.
        if (float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && float.IsFinite(seconds) && seconds >= 0f)
        {
            return true;
        }

        error = $"'{s}' is not a number of seconds";
        return false;
    }

    private static bool Point(string x, string y, ref string error, out Vector2 point)
    {
        // There is no upper limit: a point beyond the window still parses, as the window's size is
        // not known here.
        point = default;
        if (float.TryParse(x, NumberStyles.Float, CultureInfo.InvariantCulture, out var px) && float.IsFinite(px) && px >= 0f
            && float.TryParse(y, NumberStyles.Float, CultureInfo.InvariantCulture, out var py) && float.IsFinite(py) && py >= 0f)
        {
            point = new Vector2(px, py);
            return true;
        }

        error = $"'{x} {y}' is not a point in pixels";
        return false;
    }

    private static bool KeyName(string name, ref string error, out Key key)
    {
        // Enum.TryParse also reads digits as a key's underlying value, so the IsNumber check
        // forces names: "1" is refused, "Alpha1" accepted. None parses as a name but presses
        // nothing, so it is refused as well.
        if (Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key) && !IsNumber(name))
        {
            return true;
        }

        error = $"unknown key '{name}' (keys are named as in the game: A, Space, Enter, Escape, Up, Alpha1, F1, LeftShift, ...)";
        return false;
    }
}
