/*
 * Names the actions ScriptParser produces and ScriptRunner switches on.
 */
namespace Haulwork.Desktop.Scripting;

public enum ScriptCommandKind
{
    Wait,
    ClickWidget,
    ClickPoint,
    Drag,
    Press,
    Hold,
    Release,
    Type,
    Expect,
    Screenshot,
    Quit,
}
