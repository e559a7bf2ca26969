/*
 * Runs one save command against the store and turns the outcome into an exit code. Run parses the
 * words, opens the store for writing or only reads it, and passes it to the method for the verb.
 * Those methods return a code and may set a failure text, but a store error can also arrive only
 * through the log, so Run checks the sink before it reports success. Errors go to stderr and
 * results to stdout.
 */
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;

namespace Haulwork.Desktop.Cli;

/// <summary>
/// `save list|get|set|export|import|erase [--save PATH]`: the save store from a terminal, for players and tests.
/// Exit codes: 0 done, 1 failed (the reason is on stderr), 2 the command line is wrong. Never opens a window.
/// </summary>
public static class SaveCommand
{
    public const string Usage =
        "usage: save list                              every entry as key<TAB>kind<TAB>value, sorted by key\n" +
        "       save get KEY                           the entry's kind<TAB>value\n" +
        "       save set KEY int|float|string VALUE    create or replace an entry\n" +
        "       save export FILE.json                  write every entry to a JSON file\n" +
        "       save import FILE.json                  replace every entry by the file's, all or nothing\n" +
        "       save erase                             delete every entry\n" +
        "each takes --save PATH (default $XDG_DATA_HOME/haulwork/save.db)";

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        // Help is recognised only as the sole argument; asked for, it goes to stdout with code 0,
        // while an empty command line gets the same text on stderr with code 2.
        if (args is [] or ["help" or "-h" or "--help"])
        {
            (args.Length == 0 ? stderr : stdout).WriteLine(Usage);
            return args.Length == 0 ? 2 : 0;
        }

        if (!SaveArguments.TryParse(args, out var parsed, out var error))
        {
            stderr.WriteLine("error: " + error + " (save help lists the commands)");
            return 2;
        }

        var path = parsed.SavePath ?? SaveStore.DefaultPath();
        var sink = new StderrLogSink();
        var log = new Log(sink);
        // Decides how the store is opened, so a new verb that changes entries has to be added here
        // as well.
        var writes = parsed.Verb is "set" or "import" or "erase";
        SaveStore store;
        if (writes)
        {
            store = SaveStore.Open(path, log);
            // Without this check a change could be reported as done though the store cannot keep
            // it. The store is disposed by hand because the using block below has not been entered
            // yet.
            if (!store.IsPersistent)
            {
                store.Dispose();
                stderr.WriteLine("error: the save at " + path + " cannot be written (" + store.ProblemDetail + "); nothing was changed");
                return 1;
            }
        }
        else if (!SaveStore.TryRead(path, log, out store, out error))
        {
            // A command that only looks never moves a damaged file aside; the game does that when it starts.
            stderr.WriteLine("error: " + error + "; nothing was changed");
            return 1;
        }

        using (store)
        {
            // Errors logged while opening are left out of the verdict: with one already logged,
            // ErrorAfter(1) gives the second or null.
            var errorsBefore = sink.Errors;
            var failure = (string?)null;
            // The last arm is reached only by "erase", since TryParse admits six verbs and five
            // are named above it; a new verb without its own arm would erase the save.
            var result = parsed.Verb switch
            {
                "list" => List(store, stdout),
                "get" => Get(store, parsed.Operands[0], stdout, ref failure),
                "set" => Set(store, parsed.Operands, ref failure),
                "export" => Export(store, parsed.Operands[0], stdout, ref failure),
                "import" => Import(store, parsed.Operands[0], stdout, ref failure),
                _ => Erase(store, stdout),
            };

            // A write the file refused is logged, not thrown; it must not pass for success here.
            failure ??= sink.ErrorAfter(errorsBefore);
            if (result == 0 && failure is null)
            {
                // Warnings, and errors from opening, are still shown after a command that worked;
                // on failure only the single reason is printed.
                sink.WriteTo(stderr);
                return 0;
            }

            stderr.WriteLine("error: " + (failure ?? "the command failed"));
            // A command that returned 0 but logged an error becomes 1; other codes pass through,
            // such as 2 from Set.
            return result == 0 ? 1 : result;
        }
    }

    private static int List(SaveStore store, TextWriter stdout)
    {
        foreach (var entry in store.Entries())
        {
            stdout.WriteLine(SaveValueText.FormatLine(entry));
        }

        return 0;
    }

    private static int Get(SaveStore store, string key, TextWriter stdout, ref string? failure)
    {
        if (!store.TryGetEntry(key, out var entry))
        {
            failure = "no entry " + SaveValueText.Escape(key);
            return 1;
        }

        stdout.WriteLine(SaveValueText.KindName(entry.Kind) + "\t" + SaveValueText.FormatValue(entry));
        return 0;
    }

    private static int Set(SaveStore store, IReadOnlyList<string> operands, ref string? failure)
    {
        // A bad kind or value is a mistake in the command line, hence code 2, and both are checked
        // before the store is touched.
        if (!SaveValueText.TryParseKind(operands[1], out var kind))
        {
            failure = "the kind must be int, float or string, not \"" + operands[1] + "\"";
            return 2;
        }

        if (!SaveValueText.TryParse(operands[0], kind, operands[2], out var entry, out var error))
        {
            failure = error;
            return 2;
        }

        switch (entry.Kind)
        {
            case SaveKind.Int:
                store.SetInt(entry.Key, entry.IntValue);
                break;
            case SaveKind.Float:
                store.SetFloat(entry.Key, entry.FloatValue);
                break;
            default:
                store.SetString(entry.Key, entry.StringValue);
                break;
        }

        return 0;
    }

    private static int Export(SaveStore store, string file, TextWriter stdout, ref string? failure)
    {
        var entries = store.Entries();
        try
        {
            // A failed write leaves an existing export as it was, because the target is replaced
            // only once the new content is complete.
            AtomicFile.Write(file, SaveJson.Serialize(entries));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failure = "cannot write " + file + ": " + e.Message;
            return 1;
        }

        stdout.WriteLine("exported " + entries.Count + " entries to " + file);
        return 0;
    }

    private static int Import(SaveStore store, string file, TextWriter stdout, ref string? failure)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failure = "cannot read " + file + ": " + e.Message;
            return 1;
        }

        // The whole file is parsed before the store is changed, so a malformed one costs no
        // entries.
        if (!SaveJson.TryParse(bytes, out var entries, out var error))
        {
            failure = file + ": " + error + "; nothing was changed";
            return 1;
        }

        if (!store.ReplaceAll(entries))
        {
            // No failure text is set here; Run takes the first error the store logged, or a
            // general message if there is none.
            return 1;
        }

        stdout.WriteLine("imported " + entries.Count + " entries from " + file);
        return 0;
    }

    private static int Erase(SaveStore store, TextWriter stdout)
    {
        // Has to be read before DeleteAll, after which the number of erased entries could no
        // longer be told.
        var count = store.Count;
        store.DeleteAll();
        stdout.WriteLine("erased " + count + " entries");
        return 0;
    }
}
