using System.Globalization;
using Haulwork.Platform.Core;

namespace Haulwork.Desktop.Hosting;

/// <summary>
/// The whole log of one run, info lines included, in haulwork.log of the log folder; the run before is kept as
/// haulwork.log.1. Each line is written through at once, so a crash loses nothing that was logged.
/// </summary>
internal sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "haulwork.log";

    private readonly StreamWriter _writer;
    private readonly char[] _stamp = new char[16];

    private FileLogSink(string path, StreamWriter writer)
    {
        Path = path;
        _writer = writer;
    }

    public string Path { get; }

    /// <summary>The sink, or null with the reason when the folder or file cannot be written.</summary>
    public static FileLogSink? TryOpen(string folder, out string error)
    {
        error = "";
        var path = System.IO.Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            if (File.Exists(path))
            {
                File.Move(path, path + ".1", overwrite: true);
            }

            // Flushed after each whole line rather than after each of its pieces.
            var writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read));
            return new FileLogSink(path, writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>Writes the line in its pieces, so a game that logs while it plays makes no string for it.</summary>
    public void Write(LogLevel level, string message)
    {
        var tag = level switch
        {
            LogLevel.Error => " error: ",
            LogLevel.Warning => " warning: ",
            _ => " info: ",
        };
        DateTime.UtcNow.TryFormat(_stamp, out var written, "HH:mm:ss.fff", CultureInfo.InvariantCulture);
        _writer.Write(_stamp, 0, written);
        _writer.Write(tag);
        _writer.WriteLine(message);
        _writer.Flush();
    }

    public void Dispose() => _writer.Dispose();
}
