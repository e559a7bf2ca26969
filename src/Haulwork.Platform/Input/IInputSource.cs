namespace Haulwork.Platform.Input;

/// <summary>Fills the input snapshot of the coming frame: the desktop host from the window, tests from a script.</summary>
public interface IInputSource
{
    void Poll(InputSnapshot next);
}
