/*
 * Drives the game twice as separate processes on one save file, with scripts that click through
 * the garage. The first run buys the next vehicle, the second only looks at the garage, and the
 * save list command then shows what was stored. An expect line in a script checks the screen, and
 * a failed run shows up as a non-zero exit code.
 */
namespace Haulwork.Desktop.Tests.Window;

/// <summary>The menu in a real window: a vehicle bought in the garage is still owned and shown after a restart.</summary>
[Collection(WindowCollection.Name)]
public sealed class GaragePurchaseTests(VirtualScreen screen) : IClassFixture<VirtualScreen>, IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets a folder of its own, deleted in
    /// Dispose.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("haulwork-garage-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [DisplayFact]
    public void A_purchase_survives_a_restart_and_shows_in_the_save_list()
    {
        var save = Path.Combine(_folder, "save.db");
        // Seeds enough money for the purchase before the game first opens the save. The save
        // commands get no display.
        Assert.Equal(0, GameProcess.Run(null, _folder, "save", "set", "GameScore", "int", "50000", "--save", save).ExitCode);

        // BuyButton before the click and CustomizeButton after it show the vehicle passing from
        // unowned to owned.
        var buy = Script(
            "buy.hws",
            "wait 3",
            "click GarageButton",
            "wait 0.5",
            "click NextButton",
            "wait 0.5",
            "expect BuyButton",
            "screenshot before-buy.png",
            "click BuyButton",
            "wait 0.5",
            "expect CustomizeButton",
            "screenshot after-buy.png",
            "quit");
        var first = GameProcess.Run(screen.Display, _folder, "--save", save, "--size", "1280x720", "--script", buy);
        Assert.True(first.ExitCode == 0, first.Errors);

        // The customise control only shows for an owned vehicle, and only the garage's current vehicle is shown.
        var check = Script("check.hws", "wait 3", "click GarageButton", "wait 0.5", "expect CustomizeButton", "screenshot after-restart.png", "quit");
        // The same save path as in the first run is what carries the purchase over.
        var second = GameProcess.Run(screen.Display, _folder, "--save", save, "--size", "1280x720", "--script", check);
        Assert.True(second.ExitCode == 0, second.Errors);

        var list = GameProcess.Run(null, _folder, "save", "list", "--save", save);
        Assert.Equal(0, list.ExitCode);
        var lines = list.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Rows are name, type and value split by tabs. Vehicles count from zero, so one click on
        // NextButton leads to number 1.
        Assert.Contains("BoughtVehicle1\tint\t1", lines);
        Assert.Contains("CurrentVehicle\tint\t1", lines);
        // Only a drop below the seeded 50000 is required, so a change of price does not break the
        // test.
        Assert.Contains(lines, l => l.StartsWith("GameScore\tint\t", StringComparison.Ordinal) && int.Parse(l.Split('\t')[2]) < 50000);
    }

    private string Script(string name, params string[] lines)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllLines(path, lines);
        return path;
    }
}
