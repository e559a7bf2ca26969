/*
 * Checks that FileLogSink puts each line on disk at once, with its time and level, and without
 * allocating on the logging thread. The test reads the file back while the sink is still open, so
 * a line held in a buffer would be missing.
 */
using System.Text.RegularExpressions;
using Haulwork.Desktop.Hosting;
using Haulwork.Platform.Core;

namespace Haulwork.Desktop.Tests;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "haulwork-log-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Each_line_is_on_disk_as_soon_as_it_is_logged_with_its_time_and_level_and_logging_allocates_nothing()
    {
        using var sink = FileLogSink.TryOpen(_folder, out var error);
        Assert.NotNull(sink);
        // Written before the counter is read, so the one-time cost of a first line is not
        // measured.
        sink.Write(LogLevel.Info, "Gate");

        // A trigger that logs while a level runs must cost the frame no allocation.
        var before = GC.GetAllocatedBytesForCurrentThread();
        sink.Write(LogLevel.Warning, "low fuel");
        sink.Write(LogLevel.Error, "no route");
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // The sink still holds the file open for writing, so the reader must share write access.
        using var reader = new StreamReader(new FileStream(sink.Path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        var lines = reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        Assert.Matches(new Regex(@"^\d\d:\d\d:\d\d\.\d\d\d info: Gate$"), lines[0]);
        Assert.EndsWith(" warning: low fuel", lines[1]);
        Assert.EndsWith(" error: no route", lines[2]);
        Assert.Equal(0, bytes);
    }

    public void Dispose()
    {
        // The test does not create the folder itself, so there may be none if opening failed.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}
