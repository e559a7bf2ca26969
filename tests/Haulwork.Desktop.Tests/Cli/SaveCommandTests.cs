/*
 * Drives the save command line end to end: each test calls SaveCommand.Run through the Run helper
 * with in-memory writers, then checks exit code, output or errors. xUnit builds a new instance for
 * each test case, so each gets a folder with a GUID name, made in the constructor and deleted with
 * its contents in Dispose. Run keeps nothing between calls, so state passes from one command to
 * the next through the save file on disk. Tests that need a second save name it with --save;
 * otherwise Run adds the path of save.db.
 */
using Haulwork.Desktop.Cli;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;
using Haulwork.Platform.Tests.Save;

namespace Haulwork.Desktop.Tests.Cli;

public sealed class SaveCommandTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "haulwork-cli-tests", Guid.NewGuid().ToString("N"));

    public SaveCommandTests() => Directory.CreateDirectory(_folder);

    private string SavePath => Path.Combine(_folder, "save.db");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Set_then_list_and_get_print_every_entry_sorted()
    {
        Assert.Equal(0, Run("set", "SavedFuel", "float", "50").Code);
        Assert.Equal(0, Run("set", "2alındı", "int", "1").Code);
        Assert.Equal(0, Run("set", "ControlMode", "string", "Str").Code);
        Assert.Equal(0, Run("set", "Neg", "float", "-0").Code);
        // The using block closes the store before list opens the same file. The colour goes in
        // through ColorEntry and must come out of list as an ordinary string entry.
        using (var store = SaveStore.Open(SavePath, new Log()))
        {
            ColorEntry.Write(store, "VehicleWheelsColor0", Color.White);
        }

        var list = Run("list");
        var get = Run("get", "Neg");

        // Entries come back by key, not in the order they were set: SavedFuel was written first
        // and is listed fourth, and the digit sorts before the capitals. The float keeps the sign
        // of -0.
        Assert.Equal(
            "2alındı\tint\t1\nControlMode\tstring\tStr\nNeg\tfloat\t-0\nSavedFuel\tfloat\t50\nVehicleWheelsColor0\tstring\tAAAAgD8AAIA/AACAPwAAgD8=\n",
            list.Out);
        Assert.Equal("float\t-0\n", get.Out);
        Assert.Equal("", list.Err + get.Err);
    }

    [Fact]
    public void Export_then_import_into_another_save_gives_the_same_entries()
    {
        Run("set", "GameScore", "int", "1000");
        // JSON has no NaN literal, and a tab inside a JSON string must be escaped, so these two
        // values test the export format harder than a plain number does.
        Run("set", "Nan", "float", "NaN");
        Run("set", "Text", "string", "a\tb");
        var file = Path.Combine(_folder, "export.json");
        var other = Path.Combine(_folder, "other.db");

        Assert.Equal(0, Run("export", file).Code);
        // Stale exists just in the target save. The two lists at the end can match only if import
        // replaces what was there instead of merging into it.
        Assert.Equal(0, Run(["set", "Stale", "int", "1", "--save", other]).Code);
        var import = Run(["import", file, "--save", other]);

        Assert.Equal((0, "imported 3 entries from " + file + "\n"), (import.Code, import.Out));
        Assert.Equal(Run("list").Out, Run(["list", "--save", other]).Out);
    }

    [Theory]
    [InlineData("{\"key\":\"x\",\"kind\":\"int\",\"value\":1.5}", "entry 1: key \"x\": \"value\" must be a 32-bit integer")]
    [InlineData("{\"key\":\"\\ud800\",\"kind\":\"int\",\"value\":1}", "entry 1: a key, kind or value is not valid Unicode text (a lone surrogate)")]
    [InlineData("{\"key\":\"x\",\"kind\":\"string\",\"value\":\"\\udfff\"}", "entry 1: a key, kind or value is not valid Unicode text (a lone surrogate)")]
    public void A_malformed_import_changes_nothing_and_says_why(string secondEntry, string reason)
    {
        Run("set", "GameScore", "int", "1000");
        var file = Path.Combine(_folder, "bad.json");
        // The first entry is valid and would set GameScore to 5. If import wrote entries as it
        // read them, the list below would show 5 instead of 1000. The reasons say "entry 1" for
        // the second entry because entries count from 0.
        File.WriteAllText(file, "{\"haulworkSave\":1,\"entries\":[{\"key\":\"GameScore\",\"kind\":\"int\",\"value\":5}," + secondEntry + "]}");

        var import = Run("import", file);

        Assert.Equal(1, import.Code);
        Assert.Equal("error: " + file + ": " + reason + "; nothing was changed\n", import.Err);
        Assert.Equal("GameScore\tint\t1000\n", Run("list").Out);
    }

    [Fact]
    public void Erase_empties_the_save()
    {
        Run("set", "BoughtVehicle0", "int", "1");
        Run("set", "BoughtVehicle10", "int", "1");

        Assert.Equal("erased 2 entries\n", Run("erase").Out);
        Assert.Equal("", Run("list").Out);
    }

    [Theory]
    [InlineData("list")]
    [InlineData("get", "GameScore")]
    [InlineData("export", "out.json")]
    public void Looking_at_a_damaged_save_reports_it_and_changes_nothing(params string[] args)
    {
        File.WriteAllText(SavePath, string.Concat(Enumerable.Repeat("this is not a database\n", 200)));

        // Attribute arguments must be constants, so out.json stands for a path that is known only
        // once the test's folder exists.
        var result = Run([.. args.Select(a => a == "out.json" ? Path.Combine(_folder, a) : a)]);

        Assert.Equal((1, ""), (result.Code, result.Out));
        Assert.Matches("^error: the save at .* is damaged \\(.*\\); nothing was changed\n$", result.Err);
        // The save is still the one file in the folder, so a refused export leaves no out.json
        // behind and opening the save leaves no side files.
        Assert.Equal([SavePath], Directory.GetFiles(_folder));
    }

    [ReadOnlyFact]
    public void A_read_only_save_is_listed_and_exported_in_full_and_refuses_writes()
    {
        Run("set", "GameScore", "int", "700");
        Run("set", "SavedFuel", "float", "20");
        var file = Path.Combine(_folder, "backup.json");
        ReadOnlyFiles.Protect(SavePath);
        try
        {
            var list = Run("list");
            var export = Run("export", file);
            var set = Run("set", "GameScore", "int", "1");

            // Comparing the whole tuple also requires an empty error stream: reading a protected
            // save must not even warn.
            Assert.Equal((0, "GameScore\tint\t700\nSavedFuel\tfloat\t20\n", ""), list);
            Assert.Equal((0, "exported 2 entries to " + file + "\n", ""), export);
            Assert.True(SaveJson.TryParse(File.ReadAllBytes(file), out var entries, out _));
            Assert.Equal(2, entries.Count);
            Assert.Equal(1, set.Code);
            Assert.Matches("^error: the save at .* cannot be written \\(the file is read-only\\); nothing was changed\n$", set.Err);
        }
        finally
        {
            // Runs even when an assertion fails, because Dispose still has to delete the folder
            // and protection left in place could stop it.
            ReadOnlyFiles.Release(SavePath);
        }
    }

    /// <summary>
    /// Exit code 2 means the arguments themselves are wrong, as with an unknown kind; 1 means a
    /// well-formed command could not be carried out, as when get finds no entry.
    /// </summary>
    [Theory]
    [InlineData(2, "unknown command \"lst\"", "lst")]
    [InlineData(2, "\"get\" takes 1 operand, got 0", "get")]
    [InlineData(2, "--save needs a file path", "list", "--save")]
    [InlineData(2, "the kind must be int, float or string", "set", "k", "long", "1")]
    [InlineData(2, "\"x\" is not a 32-bit integer", "set", "k", "int", "x")]
    [InlineData(1, "no entry Missing", "get", "Missing")]
    [InlineData(1, "cannot read", "import", "/no/such/file.json")]
    public void Faults_are_reported_on_stderr_with_an_exit_code(int code, string message, params string[] args)
    {
        var result = Run(args);

        Assert.Equal(code, result.Code);
        Assert.Contains(message, result.Err);
        Assert.Single(result.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Looking_at_a_missing_save_does_not_create_it()
    {
        Assert.Equal((0, ""), (Run("list").Code, Run("list").Out));
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void A_write_to_a_location_that_cannot_hold_a_save_fails()
    {
        // An ordinary file stands where the path needs a directory, so save.db cannot be created
        // beneath it whatever rights the test runs with.
        var blocker = Path.Combine(_folder, "file");
        File.WriteAllText(blocker, "");

        var result = Run(["set", "GameScore", "int", "1", "--save", Path.Combine(blocker, "save.db")]);

        Assert.Equal(1, result.Code);
        Assert.Matches("^error: the save at .* cannot be written \\(.*\\); nothing was changed\n$", result.Err);
    }

    private (int Code, string Out, string Err) Run(params string[] args)
    {
        // The default path is added unless --save appears anywhere, even as the last word with no
        // value; that lets the "list --save" case reach the command as written.
        var arguments = args.Contains("--save") ? args : [.. args, "--save", SavePath];
        // A fixed newline keeps the expected strings the same on every platform.
        using var stdout = new StringWriter { NewLine = "\n" };
        using var stderr = new StringWriter { NewLine = "\n" };
        var code = SaveCommand.Run(arguments, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }
}
