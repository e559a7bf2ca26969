namespace Haulwork.Platform.Core;

/// <summary>Writes warnings and errors to standard error and, when asked, info lines to standard output.</summary>
public sealed class ConsoleLogSink(bool includeInfo) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        switch (level)
        {
            case LogLevel.Error:
                Console.Error.WriteLine("error: " + message);
                break;
            case LogLevel.Warning:
                Console.Error.WriteLine("warning: " + message);
                break;
            default:
                if (includeInfo)
                {
                    Console.Out.WriteLine(message);
                }

                break;
        }
    }
}
