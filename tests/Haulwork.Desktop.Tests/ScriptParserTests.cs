/*
 * Tests of the play script parser, which turns lines of text into commands or into a list of
 * errors. TryParse returns true with the commands, or false with one message per bad line, each
 * starting with its line number. The key test goes one step further and passes the parsed keys'
 * values to KeyMap, so a key a script can name is also one the window can read.
 */
using System.Numerics;
using Haulwork.Desktop.Scripting;
using Haulwork.Platform.Input;

namespace Haulwork.Desktop.Tests;

public sealed class ScriptParserTests
{
    [Fact]
    public void Every_command_parses_with_its_arguments()
    {
        // Fourteen lines give twelve commands, because the comment and the blank line produce
        // none. The indexes below count commands, not lines.
        string[] lines =
        [
            "# a comment",
            "wait 0.5",
            "click PlayButton",
            "click 640 360",
            "drag 10 20 300 20 0.4",
            "press Space",
            "press enter 1.5",
            "hold LeftShift",
            "release LeftShift",
            "type Işık ve su",
            "",
            "expect ClickedBadge",
            "screenshot shots/one.png",
            "quit",
        ];

        Assert.True(ScriptParser.TryParse(lines, out var commands, out var errors), string.Join("; ", errors));
        // The two click lines show that the arguments choose the kind: one name makes ClickWidget,
        // two numbers make ClickPoint.
        Assert.Equal(
            [ScriptCommandKind.Wait, ScriptCommandKind.ClickWidget, ScriptCommandKind.ClickPoint, ScriptCommandKind.Drag, ScriptCommandKind.Press,
                ScriptCommandKind.Press, ScriptCommandKind.Hold, ScriptCommandKind.Release, ScriptCommandKind.Type, ScriptCommandKind.Expect,
                ScriptCommandKind.Screenshot, ScriptCommandKind.Quit],
            commands.Select(c => c.Kind));
        Assert.Equal(2, commands[0].Line);
        Assert.Equal(0.5f, commands[0].Seconds);
        Assert.Equal("PlayButton", commands[1].Text);
        Assert.Equal(new Vector2(640, 360), commands[2].From);
        Assert.Equal((new Vector2(10, 20), new Vector2(300, 20), 0.4f), (commands[3].From, commands[3].To, commands[3].Seconds));
        // A press without a time gets zero seconds. Key names ignore case, as the lower-case enter
        // below shows.
        Assert.Equal((Key.Space, 0f), (commands[4].Key, commands[4].Seconds));
        Assert.Equal((Key.Enter, 1.5f), (commands[5].Key, commands[5].Seconds));
        // The text keeps its spaces and its letters beyond ASCII instead of being cut into
        // arguments.
        Assert.Equal("Işık ve su", commands[8].Text);
        Assert.Equal("shots/one.png", commands[10].Text);
    }

    /// <summary>
    /// Rows cover wrong argument counts as well as bad values. "press 3" needs its own row because
    /// .NET's Enum.TryParse accepts digits as an enum value, while a script key must be a name.
    /// </summary>
    [Theory]
    [InlineData("jump 3", "unknown command 'jump'")]
    [InlineData("wait", "wait takes SECONDS")]
    [InlineData("wait -1", "not a number of seconds")]
    [InlineData("wait soon", "not a number of seconds")]
    [InlineData("click", "click takes a widget name or X Y")]
    [InlineData("click 10 -5", "not a point")]
    [InlineData("drag 1 2 3 4", "drag takes X1 Y1 X2 Y2 SECONDS")]
    [InlineData("press Hyperspace", "unknown key 'Hyperspace'")]
    [InlineData("press 3", "unknown key '3'")]
    [InlineData("press A 1 2", "press takes KEY")]
    [InlineData("hold", "hold takes KEY")]
    [InlineData("type", "type needs the text")]
    [InlineData("expect", "expect takes a widget name")]
    [InlineData("screenshot", "screenshot needs a file path")]
    [InlineData("quit now", "quit takes no arguments")]
    public void A_bad_line_is_refused_with_its_line_number(string bad, string reason)
    {
        // The bad line follows a blank one, so the expected number 3 also proves that blank lines
        // are counted.
        Assert.False(ScriptParser.TryParse(["wait 1", "", bad, "quit"], out _, out var errors));
        // Exactly one error: the good lines around the bad one must not add their own.
        var error = Assert.Single(errors);
        Assert.StartsWith("line 3: ", error);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void A_script_can_name_every_key_the_game_reads_and_the_window_reads_each_one()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        Assert.True(ScriptParser.TryParse(keys.Select(k => "press " + k).ToArray(), out var commands, out var errors), string.Join("; ", errors));
        Assert.Equal(keys, commands.Select(c => c.Key));
        // Null is what an unmapped key would come back as, so a key added to the enum without a
        // mapping fails here.
        Assert.DoesNotContain(keys, k => Hosting.KeyMap.ToRaylib(k) == Raylib_cs.KeyboardKey.Null);
        // The check above accepts any mapping but Null, so this one pins a key to its exact
        // counterpart.
        Assert.Equal(Raylib_cs.KeyboardKey.Backslash, Hosting.KeyMap.ToRaylib(Key.Backslash));
    }

    [Fact]
    public void Every_bad_line_is_reported_not_just_the_first()
    {
        Assert.False(ScriptParser.TryParse(["fly", "wait 1", "swim"], out _, out var errors));
        // The first six characters hold "line " and one digit, which is enough while the script
        // has fewer than ten lines.
        Assert.Equal(["line 1", "line 3"], errors.Select(e => e[..6]));
    }
}
