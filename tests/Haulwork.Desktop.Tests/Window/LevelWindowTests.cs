namespace Haulwork.Desktop.Tests.Window;

/// <summary>
/// Level 1 in a real window, reached through the menu: the automatic driver drives mission 1 while the route
/// line, the mini-map and the HUD show, then the pause panel leads back to the menu.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LevelWindowTests(VirtualScreen screen) : IClassFixture<VirtualScreen>, IDisposable
{
    // The mini-map's picture at 1280×720: the top-right corner under the camera and pause buttons.
    private const int MapX = 1052;
    private const int MapY = 102;
    private const int MapSide = 210;

    private readonly string _folder = Directory.CreateTempSubdirectory("haulwork-level-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayFact]
    public void Mission_one_from_the_menu_drives_shows_its_guides_and_pauses_back_to_the_menu()
    {
        var save = Path.Combine(_folder, "save.db");
        var script = Path.Combine(_folder, "level.hws");

        // A screenshot is taken after its frame; the short waits keep the next command out of that frame.
        File.WriteAllLines(script,
        [
            "wait 3",
            "click PlayButton",
            "wait 0.5",
            "click Mission1Start",
            "wait 30",
            "expect PauseButton",
            "screenshot driving.png",
            "wait 0.2",
            "click PauseButton",
            "wait 0.5",
            "expect PauseMenu",
            "screenshot paused.png",
            "wait 0.2",
            "click PauseMenu",
            "wait 3",
            "expect PlayButton",
            "quit",
        ]);
        var frameLog = Path.Combine(_folder, "frames.tsv");
        var run = GameProcess.Run(screen.Display, _folder, "--save", save, "--size", "1280x720", "--autodrive", "--no-ads", "--script", script, "--frame-log", frameLog);
        Assert.True(run.ExitCode == 0, run.Errors);

        // The level was prepared for drawing, its states warmed, before its first frame; every frame is in the log.
        Assert.Matches(@"Scene Level1 prepared for drawing in \d+ ms: .*, [1-9]\d* warming draws", run.Log);
        var frames = File.ReadAllLines(frameLog);
        Assert.Equal(Hosting.FrameLog.Header, frames[0]);
        var scenes = new List<string>();
        foreach (var scene in frames.Skip(1).Select(f => f.Split('\t')[1]))
        {
            if (scenes.Count == 0 || scenes[^1] != scene)
            {
                scenes.Add(scene);
            }
        }

        Assert.Equal(["Menu", "Level1", "Menu"], scenes);

        var driving = new ScreenshotPixels(Path.Combine(_folder, "driving.png"));

        // The route line's cyan lies on the road below the horizon, where no other surface is that colour.
        var route = driving.Count(0, 240, 1280, 480, c => c.R < 90 && c.G > 170 && c.B > 200 && c.G > c.R + 100);
        Assert.True(route > 200, $"route line pixels: {route}");

        // The map shows grass and roads, not one flat colour, with the vehicle's blue arrow near its centre.
        var mapGrass = driving.Count(MapX, MapY, MapSide, MapSide, c => c.G > c.R + 20 && c.G > c.B + 20);
        var mapOther = (MapSide * MapSide) - mapGrass;
        Assert.True(mapGrass > 2000 && mapOther > 2000, $"mini-map grass {mapGrass}, other {mapOther}");
        var arrow = driving.Count(MapX + (MapSide / 2) - 30, MapY + (MapSide / 2) - 30, 60, 60, c => c.B > 220 && c.R < 90 && c.G is > 120 and < 190);
        Assert.True(arrow > 20, $"vehicle arrow pixels: {arrow}");

        // The HUD's fuel bar: its yellow fill sits inside the window, right of its label.
        var fuel = driving.Count(100, 100, 200, 30, c => c.R > 200 && c.G > 160 && c.B < 90);
        Assert.True(fuel > 1000, $"fuel bar pixels: {fuel}");

        // The pause panel covers the middle of the picture with its dark plate.
        var paused = new ScreenshotPixels(Path.Combine(_folder, "paused.png"));
        var plate = paused.Count(420, 200, 100, 300, c => c.R < 60 && c.G < 60 && c.B < 70);
        Assert.True(plate > 20000, $"pause plate pixels: {plate}");

        var list = GameProcess.Run(null, _folder, "save", "list", "--save", save);
        Assert.Equal(0, list.ExitCode);
        var lines = list.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Contains("SelectedMission\tint\t0", lines);
    }
}
