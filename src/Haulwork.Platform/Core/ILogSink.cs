namespace Haulwork.Platform.Core;

/// <summary>Where log lines end up: the console, a file, or a test's capture.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
