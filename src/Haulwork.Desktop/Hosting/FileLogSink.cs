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

            var writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            return new FileLogSink(path, writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return null;
        }
    }

    public void Write(LogLevel level, string message)
    {
        var stamp = DateTime.UtcNow.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);
        var tag = level switch
        {
            LogLevel.Error => "error",
            LogLevel.Warning => "warning",
            _ => "info",
        };
        _writer.WriteLine(stamp + " " + tag + ": " + message);
    }

    public void Dispose() => _writer.Dispose();
}
