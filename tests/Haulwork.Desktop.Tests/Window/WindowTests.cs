/*
 * Runs the game as a separate process and judges it from outside: by its exit code, captured
 * output, log text and the pixels of the screenshots it saved. A test writes a play script with
 * Write into its temporary folder, hands that folder to GameProcess, and reads the pictures back
 * from it. Tests marked DisplayFact draw on the virtual screen shared through the class fixture,
 * while those marked Fact pass no display or an unusable one. The scripted sessions give the
 * game's error text as the assert message, so a failed script step explains itself.
 */
using System.Diagnostics;

namespace Haulwork.Desktop.Tests.Window;

/// <summary>The real game in a window on an X display, driven by play scripts; pictures checked by their pixels.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests(VirtualScreen screen) : IClassFixture<VirtualScreen>, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so scripts and screenshots of one
    /// test cannot be mistaken for those of another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("haulwork-window-").FullName;

    /// <summary>
    /// Deletes recursively because the folder holds the script and whatever the game wrote beside
    /// it.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayFact]
    public void A_scripted_session_clicks_drags_types_and_shows_the_world_the_right_way_round()
    {
        // The typed name has letters outside ASCII, so finding it whole in the log also proves
        // that the script file, the text field and the log keep such letters.
        var script = Write(
            "wait 0.5",
            "click PlayButton",
            "expect ClickedBadge",
            "drag 400 647 690 647 0.3",
            "expect SliderHigh",
            "click NameField",
            "type Işık",
            "wait 0.1",
            "expect TypedBadge",
            "screenshot shot.png",
            "wait 0.1",
            "quit");

        var result = GameProcess.Run(screen.Display, _folder, "--scene", "99", "--quality", "4", "--script", script);

        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.Contains("showcase: PlayButton clicked (1)", result.Log);
        // Accepts a volume from 0.80 to 0.99, so the drag need not end on an exact pixel. A count
        // of one click shows that the drag and the click into the name field were not taken for
        // presses of the button.
        Assert.Matches(@"showcase quit: clicks=1 volume=0\.(8|9)\d name=Işık", result.Log);
        var shot = new ScreenshotPixels(Path.Combine(_folder, "shot.png"));
        // The positions below are fixed pixels of a 1280 by 720 picture, so its size is settled
        // first; the halves compared next meet at x = 640.
        Assert.Equal((1280, 720), (shot.Width, shot.Height));

        // The red box stands at +x and the camera looks along +z: it must be right of centre.
        static bool Red(Raylib_cs.Color c) => c.R > 150 && c.G < 70 && c.B < 70;
        // Counts the same rows, 200 to 599, in the left and the right half. A world drawn mirrored
        // would swap the two numbers; up to 99 stray red pixels on the left are allowed.
        var redLeft = shot.Count(0, 200, 640, 400, Red);
        var redRight = shot.Count(640, 200, 640, 400, Red);
        Assert.True(redRight > 2000 && redLeft < 100, $"red pixels left {redLeft}, right {redRight}");

        // The top-down camera's picture shows in the mini-map rectangle, red box included.
        // Seen from 40 m up through the fog the paint pales, so the map's red is only redder than it is anything else.
        var mapRed = shot.Count(1047, 21, 212, 212, c => c.R > c.G + 60 && c.R > c.B + 60);
        // Takes twenty samples on a diagonal from (1060, 40) to (1250, 211), all inside the map's
        // rectangle. More than three different colours rule out a map filled with one flat colour.
        var mapDistinct = Enumerable.Range(0, 20).Select(i => shot.At(1060 + (i * 10), 40 + (i * 9))).Distinct().Count();
        Assert.True(mapRed > 4 && mapDistinct > 3, $"mini-map red {mapRed}, distinct samples {mapDistinct}");
    }

    [DisplayFact]
    public void The_hills_look_the_same_drawn_patch_by_patch_or_instanced()
    {
        // Both pictures come from one run, with T pressed between them to change the way the hills
        // are drawn. The log line checked below proves the change happened; without it, two
        // pictures drawn the same way would pass.
        var script = Write("wait 0.5", "screenshot merged.png", "press T", "wait 0.2", "screenshot instanced.png", "quit");

        var result = GameProcess.Run(screen.Display, _folder, "--scene", "99", "--quality", "4", "--script", script);

        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.Contains("showcase: hills drawn instanced", result.Log);
        var merged = new ScreenshotPixels(Path.Combine(_folder, "merged.png"));
        var instanced = new ScreenshotPixels(Path.Combine(_folder, "instanced.png"));

        // The left hill's sunlit checker, left of the smoke: lit green paler than the ground, greener than the sky.
        const int x0 = 150, y0 = 190, width = 270, height = 120;
        static bool Hill(Raylib_cs.Color c) => c.G > 190 && c.B < 175 && c.G > c.R + 25;
        var hill = (Merged: merged.Count(x0, y0, width, height, Hill), Instanced: instanced.Count(x0, y0, width, height, Hill));
        // The area has 270 * 120 = 32400 pixels, and each picture must show the hill in more than
        // 1500 of them. Otherwise two pictures that both lack the hill would agree and pass.
        Assert.True(hill.Merged > 1500 && hill.Instanced > 1500, $"hill pixels merged {hill.Merged}, instanced {hill.Instanced}");
        var differing = 0;
        for (var y = y0; y < y0 + height; y++)
        {
            for (var x = x0; x < x0 + width; x++)
            {
                var (a, b) = (merged.At(x, y), instanced.At(x, y));
                // Adds up the differences of the three channels and counts the pixel when the sum
                // is above 40: differences of 20, 15 and 5 make 40 and do not count, 20, 15 and 6
                // do.
                differing += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 40 ? 1 : 0;
            }
        }

        // Less than one pixel in a hundred may differ: 32400 / 100 is 324, so 323 pass and 324
        // fail.
        Assert.True(differing < width * height / 100, $"{differing} pixels differ");
    }

    [DisplayFact]
    public void High_and_ultra_draw_the_whole_sky_and_only_ultra_smooths_the_worlds_edges()
    {
        // Keeps the number of smoothed rows for each quality, because the last assert weighs both
        // runs together.
        var blended = new Dictionary<string, int>();
        foreach (var quality in (string[])["3", "4"])
        {
            // Both runs get --msaa, so the quality setting is the only thing that differs between
            // them. The picture's name carries the quality since both runs share the folder; the
            // script file is simply overwritten on the second pass.
            var result = GameProcess.Run(screen.Display, _folder, "--scene", "99", "--quality", quality, "--msaa", "--script", Write("wait 0.5", $"screenshot edge{quality}.png", "quit"));
            Assert.True(result.ExitCode == 0, result.Errors);
            var shot = new ScreenshotPixels(Path.Combine(_folder, $"edge{quality}.png"));

            // The sky's deep zenith runs along the whole top edge, not only over the corner of the last texture drawn into.
            var zenith = Enumerable.Range(0, 12).Select(i => shot.At(20 + (i * 100), 2)).ToList();
            // The twelve samples lie in row 2 at x = 20 to 1120. Each must be bluer than it is red
            // by more than 80, so a sky that covers only part of the width fails at the first bare
            // sample.
            Assert.All(zenith, c => Assert.True(c.B > c.R + 80, $"quality {quality}: sky at the top {c.R},{c.G},{c.B}"));

            // Along the red box's right side, nearly upright: a smoothed edge leaves a pixel between the red and the ground beyond.
            var rows = 0;
            // Looks at 70 rows, 390 to 459, which is the total named in the message below.
            for (var y = 390; y < 460; y++)
            {
                // Goes right from x = 840 to the first red pixel. If x reaches 960 the row has no
                // red, and the x < 960 test below leaves it out of the count.
                var x = 840;
                while (x < 960 && !(shot.At(x, y).R > 180 && shot.At(x, y).G < 70))
                {
                    x++;
                }

                // Goes on to the last pixel of the red run, so x ends on red and x + 1 is the
                // first pixel that is not.
                while (x < 960 && shot.At(x + 1, y).R > 180 && shot.At(x + 1, y).G < 70)
                {
                    x++;
                }

                // Compares the red channel of the last red pixel, its neighbour and a pixel two
                // further on, which is clear of the blended one. Values of 200, 150 and 100 count
                // as smoothed; a hard edge of 200, 100 and 100 does not, as the middle value is
                // not more than 15 above the last.
                var (red, edge, beyond) = (shot.At(x, y).R, shot.At(x + 1, y).R, shot.At(x + 3, y).R);
                rows += x < 960 && edge < red - 15 && edge > beyond + 15 ? 1 : 0;
            }

            blended[quality] = rows;
        }

        // The limits lie far apart so that a few chance rows do not decide: up to 3 are forgiven
        // without smoothing, and 30 of 70 are enough with it.
        Assert.True(blended["3"] <= 3 && blended["4"] >= 30, $"rows with a smoothed edge: High {blended["3"]}, Ultra {blended["4"]} of 70");
    }

    [DisplayFact]
    public void A_failing_command_ends_the_run_with_code_3_and_says_why()
    {
        var script = Write("wait 0.2", "expect NoSuchWidget", "quit");

        var result = GameProcess.Run(screen.Display, _folder, "--scene", "99", "--script", script);

        Assert.Equal(3, result.ExitCode);
        Assert.Contains("script line 2: expect NoSuchWidget: no active widget has that name", result.Errors);
        Assert.Contains("showcase quit:", result.Log);
    }

    [DisplayFact]
    public void A_screenshot_that_cannot_be_written_is_logged_and_the_game_goes_on()
    {
        // A plain file named blocker makes the path blocker/shot.png impossible to create,
        // whatever rights the user running the tests has. The click that follows the failed
        // screenshot must still be counted.
        File.WriteAllText(Path.Combine(_folder, "blocker"), "a file where a folder should be");
        var script = Write("wait 0.2", "screenshot blocker/shot.png", "wait 0.2", "click PlayButton", "wait 0.1", "quit");

        var result = GameProcess.Run(screen.Display, _folder, "--scene", "99", "--script", script);

        Assert.True(result.ExitCode == 0, result.Errors);
        Assert.Contains("Could not write the screenshot", result.Errors);
        Assert.Contains("clicks=1", result.Log);
    }

    [DisplayFact]
    public void Sigterm_closes_the_game_after_every_quit_step_ran()
    {
        using var game = GameProcess.Start(screen.Display, _folder, "--scene", "99");
        // No script runs here to report that the game is ready, so the test waits a fixed four
        // seconds. The check after it keeps a crash at startup from being read as an answer to the
        // signal.
        Thread.Sleep(TimeSpan.FromSeconds(4));
        Assert.False(game.HasExited, "the game ended before it was asked to");
        // Process.Kill would end the game with a signal it cannot handle, so the kill program
        // sends SIGTERM instead. WaitForExit here waits for that program only; the game's own end
        // is left to Finish.
        using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }

        var result = GameProcess.Finish(game);
        Assert.Equal(0, result.ExitCode);
        Assert.Contains("showcase quit: clicks=0", result.Log);
    }

    [Fact]
    public void A_headless_run_keeps_the_terminal_quiet_and_logs_to_the_state_folder()
    {
        // Three seconds must give exactly 180 frames, 60 for each second, and the log is the one
        // place where anything may be said: both output streams have to stay empty.
        var result = GameProcess.Run(display: null, _folder, "--headless", "--seconds", "3");

        Assert.Equal((0, "", ""), (result.ExitCode, result.Output, result.Errors));
        Assert.Contains("info: FUELLLLL 50", result.Log);
        Assert.Contains("info: frames 180", result.Log);
    }

    [DisplayFact]
    public void A_missing_sound_device_is_one_warning_line()
    {
        // Makes card 7 the default sound device through ALSA's own configuration variable, which
        // relies on the test machine having no such card.
        var noCard = Path.Combine(_folder, "no-card.conf");
        File.WriteAllText(noCard, "pcm.!default { type hw card 7 }\nctl.!default { type hw card 7 }\n");

        using var game = GameProcess.Start(screen.Display, _folder, new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = noCard }, "--seconds", "2");
        var result = GameProcess.Finish(game);

        Assert.Equal((0, ""), (result.ExitCode, result.Output));
        // Compares the whole error stream, so any second line fails the test; raylib's own audio
        // messages are looked for in the log instead.
        Assert.Equal("warning: No sound device could be opened; the game runs silent.\n", result.Errors);
        Assert.Contains("raylib: AUDIO:", result.Log);
    }

    [Fact]
    public void A_bad_script_is_refused_before_any_window_opens()
    {
        var script = Write("wait 1", "click", "teleport 3 4");

        var result = GameProcess.Run(display: null, _folder, "--scene", "99", "--script", script);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("line 2: click takes a widget name or X Y", result.Errors);
        Assert.Contains("line 3: unknown command 'teleport'", result.Errors);
    }

    [Fact]
    public void Without_a_display_the_game_says_so_in_one_line_and_exits_with_code_2()
    {
        var result = GameProcess.Run(display: ":9999", _folder, "--scene", "99");

        Assert.Equal(2, result.ExitCode);
        // Leaving out empty entries drops the piece after the final line break, so Single fails
        // only when there is no message or more than one line of it.
        var line = Assert.Single(result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("needs a display", line);
    }

    /// <summary>
    /// Writes the lines to play.txt in the test's folder and returns the full path for --script.
    /// The name is the same each time, so a second call replaces the first script and must wait
    /// until the run using it has ended.
    /// </summary>
    private string Write(params string[] lines)
    {
        var path = Path.Combine(_folder, "play.txt");
        File.WriteAllLines(path, lines);
        return path;
    }
}
