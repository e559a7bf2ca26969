using Haulwork.Platform.Core;

namespace Haulwork.Desktop.Cli;

/// <summary>
/// Keeps the save store's warnings and errors for whoever runs the command: shown after a command that
/// worked, or reduced to the one line that says why one failed.
/// </summary>
internal sealed class StderrLogSink : ILogSink
{
    private readonly List<string> _lines = new();
    private readonly List<string> _errors = new();

    public int Errors => _errors.Count;

    /// <summary>The first error logged after <paramref name="since"/> errors, or null.</summary>
    public string? ErrorAfter(int since) => since < _errors.Count ? _errors[since] : null;

    public void Write(LogLevel level, string message)
    {
        switch (level)
        {
            case LogLevel.Error:
                _errors.Add(message);
                _lines.Add("error: " + message);
                break;
            case LogLevel.Warning:
                _lines.Add("warning: " + message);
                break;
        }
    }

    public void WriteTo(TextWriter stderr)
    {
        foreach (var line in _lines)
        {
            stderr.WriteLine(line);
        }
    }
}
