/*
 * Collects log lines in a list guarded by one lock, so that threads can write, read and clear it
 * at the same time. Readers get arrays copied under the lock, which later writes or a Clear leave
 * untouched.
 */
namespace Haulwork.Platform.Core;

/// <summary>Keeps every line in memory, for tests and the in-game console.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogLine> _lines = new();
    private readonly object _gate = new();

    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (_gate)
            {
                return _lines.ToArray();
            }
        }
    }

    public IReadOnlyList<string> Messages(LogLevel level)
    {
        lock (_gate)
        {
            // ToArray runs the lazy query while the lock is held; returning the query itself would
            // walk the list after its release.
            return _lines.Where(l => l.Level == level).Select(l => l.Message).ToArray();
        }
    }

    public IReadOnlyList<string> Errors => Messages(LogLevel.Error);

    public IReadOnlyList<string> Warnings => Messages(LogLevel.Warning);

    public IReadOnlyList<string> Infos => Messages(LogLevel.Info);

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            _lines.Add(new LogLine(level, message));
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _lines.Clear();
        }
    }
}

public readonly record struct LogLine(LogLevel Level, string Message);
