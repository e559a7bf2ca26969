namespace Haulwork.Desktop.Tests.Window;

/// <summary>
/// Level 1 at night with the bloom switched off and on: at Medium the glow is added as the reduced picture is
/// stretched over the window, at High over the full picture tile by tile; either way it only brightens.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BloomWindowTests(VirtualScreen screen) : IClassFixture<VirtualScreen>, IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("haulwork-bloom-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayFact]
    public void The_lamps_glow_with_the_bloom_on_at_medium_and_high_and_nothing_darkens()
    {
        foreach (var quality in (string[])["2", "3"])
        {
            var off = Shot(quality, bloom: 0);
            var on = Shot(quality, bloom: 1);
            long gained = 0;
            var darker = 0;
            for (var y = 0; y < on.Height; y++)
            {
                for (var x = 0; x < on.Width; x++)
                {
                    var d = Luma(on.At(x, y)) - Luma(off.At(x, y));
                    gained += Math.Max(0, d);
                    darker += d < -40 ? 1 : 0;
                }
            }

            // Two runs without the bloom differ by a few thousand (what moved between them); the glow adds about 100,000.
            Assert.True(gained > 40_000, $"quality {quality}: the bloom added {gained} of brightness");
            Assert.True(darker < on.Width * on.Height / 200, $"quality {quality}: {darker} pixels darker with the bloom on");
        }
    }

    private static int Luma(Raylib_cs.Color c) => ((2 * c.R) + (7 * c.G) + c.B) / 10;

    private ScreenshotPixels Shot(string quality, int bloom)
    {
        var save = Path.Combine(_folder, $"save{quality}{bloom}.db");
        Assert.Equal(0, GameProcess.Run(null, _folder, "save", "set", "SavedFuel", "float", "50", "--save", save).ExitCode);
        Assert.Equal(0, GameProcess.Run(null, _folder, "save", "set", "fuelget", "int", "1", "--save", save).ExitCode);
        Assert.Equal(0, GameProcess.Run(null, _folder, "save", "set", "Bloom", "int", bloom.ToString(System.Globalization.CultureInfo.InvariantCulture), "--save", save).ExitCode);
        var script = Path.Combine(_folder, "night.hws");
        var name = $"night{quality}{bloom}.png";
        File.WriteAllLines(script, ["wait 6", "expect PauseButton", $"screenshot {name}", "wait 0.2", "quit"]);
        var run = GameProcess.Run(screen.Display, _folder, "--save", save, "--mission", "0", "--quality", quality, "--time", "23:00", "--dry", "--no-ads", "--size", "1280x720", "--script", script);
        Assert.True(run.ExitCode == 0, run.Errors);
        return new ScreenshotPixels(Path.Combine(_folder, name));
    }
}
