/*
 * Checks the tab-separated text that FrameLog writes: a header, then one line for each frame with
 * a cell for each column, written without allocating. The test logs three frames with known scene
 * times, then measures rounds of a hundred, and parses everything once the log is disposed and its
 * buffered text has reached the stream.
 */
using System.Globalization;
using System.Text;
using Haulwork.Desktop.Hosting;
using Haulwork.Desktop.Rendering;

namespace Haulwork.Desktop.Tests;

public sealed class FrameLogTests
{
    [Fact]
    public void Each_frame_is_one_line_of_the_header_s_columns_and_writing_it_allocates_nothing()
    {
        // Two mebibytes up front, so the stream does not have to grow, and so allocate, during a
        // measured round of at most ten.
        var stream = new MemoryStream(1 << 21);
        int lineCount;
        var clock = new PassClock();
        using (var log = new FrameLog(new StreamWriter(stream, new UTF8Encoding(false), 1 << 12, leaveOpen: true)))
        {
            for (var frame = 0; frame < 3; frame++)
            {
                Frame(log, clock, "Level1", 0.25 * frame);
            }

            // The runtime allocates once as it recompiles the hot methods; a line itself allocates nothing, so some
            // round of lines allocates nothing at all.
            var rounds = new List<long>();
            // Stops at the first round that allocated nothing, or after ten; the count check
            // guards rounds[^1] while the list is empty.
            for (var round = 0; round < 10 && (rounds.Count == 0 || rounds[^1] != 0); round++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var frame = 0; frame < 100; frame++)
                {
                    Frame(log, clock, "Level1", 1.0);
                }

                rounds.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            }

            Assert.Contains(0L, rounds);
            // Four is the header plus the three frames logged before the rounds.
            lineCount = 4 + (100 * rounds.Count);
        }

        var lines = Encoding.UTF8.GetString(stream.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var header = lines[0].Split('\t');
        Assert.Equal(FrameLog.Header, lines[0]);
        Assert.Equal(lineCount, lines.Length);
        for (var i = 1; i < lines.Length; i++)
        {
            var cells = lines[i].Split('\t');
            Assert.Equal(header.Length, cells.Length);
            Assert.Equal(i.ToString(CultureInfo.InvariantCulture), cells[0]);
            Assert.Equal("Level1", cells[1]);
            for (var c = 2; c < cells.Length; c++)
            {
                Assert.True(double.TryParse(cells[c], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value >= 0, $"line {i}, {header[c]}: '{cells[c]}'");
            }
        }

        Assert.Equal("0.500", lines[3].Split('\t')[2]);
    }

    private static void Frame(FrameLog log, PassClock clock, string scene, double sceneSeconds)
    {
        // Taken before the clock begins, while the end stamp is read as Write is called, so the
        // frame's span cannot be negative.
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        clock.BeginFrame();
        clock.Mark(FramePass.World);
        clock.Mark(FramePass.Swap);
        log.Write(scene, sceneSeconds, 0.016, start, System.Diagnostics.Stopwatch.GetTimestamp(), clock, bytes: 0);
    }
}
