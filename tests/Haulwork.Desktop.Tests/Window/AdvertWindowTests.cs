namespace Haulwork.Desktop.Tests.Window;

/// <summary>
/// The house adverts in a real window: the counted interstitial in the menu, the cash video that pays only when
/// watched to its end, a social page's bonus paid once across a restart, and the fuel video filling a level's tank.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AdvertWindowTests(VirtualScreen screen) : IClassFixture<VirtualScreen>, IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("haulwork-adverts-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayFact]
    public void Adverts_pay_as_watched_and_a_social_bonus_only_once()
    {
        var save = Path.Combine(_folder, "save.db");
        var settings = Path.Combine(_folder, "settings.json");
        File.WriteAllText(settings, """
            {
              "houseAdverts": { "loadSeconds": 0.3, "closeAfterSeconds": 1, "videoSeconds": 2 },
              "pages": { "social": ["https://social.example.org/page", "file:///etc/passwd"] }
            }
            """);

        // The sixth panel switch (the menu's own first one counts) shows the interstitial; closing an early video pays nothing.
        var menu = Script(
            "menu.hws",
            "wait 4", "click GarageButton", "wait 0.2", "click GarageBack", "wait 0.2", "click SettingsButton", "wait 0.2",
            "click SettingsDone", "wait 0.2", "click PlayButton", "wait 0.3", "screenshot interstitial.png",
            "wait 1", "click AdClose", "wait 0.3", "click LevelsBack", "wait 0.3",
            "click FreeCashButton", "wait 0.3", "click WatchVideoButton", "wait 0.5", "click AdClose", "wait 0.5",
            "click WatchVideoButton", "wait 2.3", "screenshot video.png", "click AdClose", "wait 0.3", "click FreeCashClose",
            "click Social1Button", "click Social2Button", "wait 5.5", "quit");
        Play(save, settings, menu);
        var again = Script("again.hws", "wait 4", "click Social1Button", "wait 5.5", "quit");
        Play(save, settings, again);

        // An empty tank in the level: the free-fuel video fills it.
        Assert.Equal(0, GameProcess.Run(null, _folder, "save", "set", "SavedFuel", "float", "0", "--save", save).ExitCode);
        var level = Script("level.hws", "wait 5", "click FreeFuel", "wait 2.3", "click AdClose", "wait 0.3", "screenshot tank.png", "quit");
        Play(save, settings, level, "--mission", "0");

        var interstitial = new ScreenshotPixels(Path.Combine(_folder, "interstitial.png"));
        Assert.True(interstitial.Count(300, 120, 680, 240, c => c.B > 150 && c.R < 130) > 20000, "the advert's blue sky covers the middle");
        var video = new ScreenshotPixels(Path.Combine(_folder, "video.png"));
        Assert.True(video.Count(300, 560, 680, 30, c => c.G > 140 && c.R < 100 && c.B < 120) > 2000, "the video's progress bar is full and green");
        var tank = new ScreenshotPixels(Path.Combine(_folder, "tank.png"));
        Assert.True(tank.Count(100, 100, 200, 30, c => c.R > 200 && c.G > 160 && c.B < 90) > 3000, "the HUD's fuel bar is full");

        var lines = SaveList(save);
        Assert.Contains("GameScore\tint\t3000", lines); // one watched video and one page, once
        Assert.Contains("0alındı\tint\t1", lines);
        Assert.DoesNotContain(lines, l => l.StartsWith("1alındı", StringComparison.Ordinal));
        var saved = lines.Single(l => l.StartsWith("SavedFuel\t", StringComparison.Ordinal));
        Assert.True(float.Parse(saved.Split('\t')[2], System.Globalization.CultureInfo.InvariantCulture) > 45f, saved);

        // The opener got the web page as one argument, twice, and never the file address.
        Assert.Equal(["1:https://social.example.org/page", "1:https://social.example.org/page"], File.ReadAllLines(Path.Combine(_folder, "opened.txt")));
    }

    private void Play(string save, string settings, string script, params string[] more)
    {
        var result = GameProcess.Run(screen.Display, _folder, ["--save", save, "--size", "1280x720", "--settings", settings, "--script", script, .. more], FakeOpener());
        Assert.True(result.ExitCode == 0, result.Errors);
    }

    // An xdg-open of the test's own, first on the path, that writes down what it was given.
    private string FakeOpener()
    {
        var bin = Path.Combine(_folder, "bin");
        var opener = Path.Combine(bin, "xdg-open");
        if (!File.Exists(opener))
        {
            Directory.CreateDirectory(bin);
            File.WriteAllText(opener, $"#!/bin/sh\nprintf '%s\\n' \"$#:$1\" >> '{Path.Combine(_folder, "opened.txt")}'\n");
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }

        return bin + ":" + Environment.GetEnvironmentVariable("PATH");
    }

    private string[] SaveList(string save)
    {
        var list = GameProcess.Run(null, _folder, "save", "list", "--save", save);
        Assert.Equal(0, list.ExitCode);
        return list.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    private string Script(string name, params string[] lines)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllLines(path, lines);
        return path;
    }
}
