using Haulwork.Platform.Core;

namespace Haulwork.Desktop.Cli;

/// <summary>Shows the save store's warnings and errors to whoever runs the command, and counts the errors.</summary>
internal sealed class StderrLogSink(TextWriter stderr) : ILogSink
{
    public int Errors { get; private set; }

    public void Write(LogLevel level, string message)
    {
        switch (level)
        {
            case LogLevel.Error:
                Errors++;
                stderr.WriteLine("error: " + message);
                break;
            case LogLevel.Warning:
                stderr.WriteLine("warning: " + message);
                break;
        }
    }
}
