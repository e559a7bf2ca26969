using System.Runtime.InteropServices;
using Haulwork.Platform.Core;
using Microsoft.Data.Sqlite;

namespace Haulwork.Platform.Save;

/// <summary>
/// The game's persistent key-value store of ints, floats and strings. One key holds one value of one kind;
/// reading it as another kind gives the default. Every entry is held in memory, so reads never touch the disk;
/// a write that changes something is committed to the file before it returns, and one that changes nothing
/// does no I/O.
/// </summary>
public sealed class SaveStore : IDisposable
{
    private readonly Dictionary<string, SaveEntry> _entries;
    private readonly Log? _log;

    // Keys whose latest value the file refused; written again with the next write that gets through.
    private readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);
    private SaveDatabase? _database;
    private bool _eraseUnsaved;
    private bool _failing;

    private SaveProblem _openProblem;
    private string _openDetail = "";

    private SaveStore(Dictionary<string, SaveEntry> entries, SaveDatabase? database, Log? log)
    {
        _entries = entries;
        _database = database;
        _log = log;
    }

    /// <summary>A store that lives only as long as the process.</summary>
    public static SaveStore InMemory(Log? log = null) => new(NewTable(), null, log);

    /// <summary>
    /// The store in the SQLite file at <paramref name="path"/>, created when missing. A damaged file is moved
    /// aside and a fresh store started; a location that cannot be written gives an in-memory store. Never throws.
    /// </summary>
    public static SaveStore Open(string path, Log log) => Open(path, log, SaveSynchronous.Full);

    internal static SaveStore Open(string path, Log log, SaveSynchronous synchronous)
    {
        var entries = NewTable();
        var opening = SaveOpener.Open(path, log, synchronous, entries);
        var store = new SaveStore(entries, opening.Database, log) { _openProblem = opening.Problem, _openDetail = opening.Detail };
        store.ProblemDetail = opening.Detail;
        store.Problem = opening.Problem;
        store.ProblemCount = opening.Problem == SaveProblem.None ? 0 : 1;
        return store;
    }

    /// <summary>
    /// The entries of the file at <paramref name="path"/>, read without changing anything on disk, in a store
    /// that keeps nothing. A missing file reads as empty. False, with the reason, when the file cannot be read
    /// as a save (damaged, wrong layout, unreadable).
    /// </summary>
    public static bool TryRead(string path, Log log, out SaveStore store, out string error)
    {
        store = InMemory(log);
        error = "";
        if (!File.Exists(path))
        {
            if (Directory.Exists(path))
            {
                error = "the save at " + path + " is a folder";
                return false;
            }

            return true;
        }

        var entries = NewTable();
        try
        {
            SaveDatabase.ReadAll(path, entries, log);
        }
        catch (SqliteException e)
        {
            error = "the save at " + path + (SaveErrors.IsDamagedFile(e) ? " is damaged (" : " cannot be read (") + e.Message + ")";
            return false;
        }

        store = new SaveStore(entries, null, log);
        return true;
    }

    /// <summary>$XDG_DATA_HOME/haulwork/save.db, or ~/.local/share/haulwork/save.db when that is unset.</summary>
    public static string DefaultPath()
    {
        var dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");

        // The XDG rules say a relative value is to be ignored.
        if (string.IsNullOrEmpty(dataHome) || !System.IO.Path.IsPathRooted(dataHome))
        {
            dataHome = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return System.IO.Path.Combine(dataHome, "haulwork", "save.db");
    }

    public int Count => _entries.Count;

    /// <summary>False when the store runs on memory alone: writes are not kept past this run.</summary>
    public bool IsPersistent => _database is not null;

    /// <summary>The file behind the store, or null for an in-memory one.</summary>
    public string? Path => _database?.Path;

    /// <summary>The latest reason progress is not, or was not, kept; None while every write is kept.</summary>
    public SaveProblem Problem { get; private set; }

    /// <summary>Grows by one with every new problem (at open, and when writes start failing), so a notice can tell a new one.</summary>
    public int ProblemCount { get; private set; }

    /// <summary>What the problem was about: the moved-aside file for a damaged save, else the reason given.</summary>
    public string ProblemDetail { get; private set; } = "";

    public int GetInt(string key, int defaultValue = 0) =>
        key is not null && _entries.TryGetValue(key, out var e) && e.Kind == SaveKind.Int ? e.IntValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        key is not null && _entries.TryGetValue(key, out var e) && e.Kind == SaveKind.Float ? e.FloatValue : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        key is not null && _entries.TryGetValue(key, out var e) && e.Kind == SaveKind.String ? e.StringValue : defaultValue;

    public bool HasKey(string key) => key is not null && _entries.ContainsKey(key);

    /// <summary>The entry under <paramref name="key"/> whatever its kind, for tools that show the store.</summary>
    public bool TryGetEntry(string key, out SaveEntry entry)
    {
        entry = default;
        return key is not null && _entries.TryGetValue(key, out entry);
    }

    public void SetInt(string key, int value) => Write(SaveEntry.OfInt(key, value));

    public void SetFloat(string key, float value) => Write(SaveEntry.OfFloat(key, value));

    public void SetString(string key, string value) => Write(SaveEntry.OfString(key, value ?? ""));

    /// <summary>
    /// Writes two int entries in one commit, so a kill between them cannot keep one without the other: a payment
    /// and the mark that it was paid.
    /// </summary>
    public void SetIntsTogether(string firstKey, int firstValue, string secondKey, int secondValue)
    {
        if (firstKey is null || secondKey is null)
        {
            _log?.Error("A save entry was written without a key and is ignored");
            return;
        }

        var first = SaveEntry.OfInt(firstKey, firstValue);
        var second = SaveEntry.OfInt(secondKey, secondValue);
        _entries[firstKey] = first;
        _entries[secondKey] = second;
        if (_database is null)
        {
            return;
        }

        try
        {
            _database.UpsertTogether(first, second);
            _unsaved.Remove(firstKey);
            _unsaved.Remove(secondKey);
            Recovered();
        }
        catch (SqliteException e)
        {
            _unsaved.Add(firstKey);
            _unsaved.Add(secondKey);
            Failed(firstKey + " and " + secondKey, e);
        }
    }

    /// <summary>Removes every entry, including rows in the file that this game could not read.</summary>
    public void DeleteAll()
    {
        _entries.Clear();
        _unsaved.Clear();
        if (_database is null)
        {
            return;
        }

        try
        {
            _database.DeleteAll();
            Recovered();
        }
        catch (SqliteException e)
        {
            _eraseUnsaved = true;
            Failed("the erase", e);
            return;
        }

        try
        {
            _database.Compact();
        }
        catch (SqliteException e)
        {
            // The entries are gone either way; only the file's size is left as it was.
            _log?.Warning("The erased save file could not be compacted (" + e.Message + ")");
        }
    }

    /// <summary>Every entry, sorted by key (ordinal, as keys are compared).</summary>
    public IReadOnlyList<SaveEntry> Entries()
    {
        var list = new List<SaveEntry>(_entries.Values);
        list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    /// <summary>
    /// Replaces every entry by <paramref name="entries"/> in one transaction. When the file cannot take it, the
    /// error is logged, nothing changes and the result is false. Later duplicates of a key win.
    /// </summary>
    public bool ReplaceAll(IReadOnlyList<SaveEntry> entries)
    {
        var table = NewTable();
        foreach (var entry in entries)
        {
            if (entry.Key is null)
            {
                _log?.Error("Save entries to replace the store with include one without a key; nothing was changed");
                return false;
            }

            table[entry.Key] = entry with { StringValue = entry.StringValue ?? "" };
        }

        if (_database is not null)
        {
            try
            {
                _database.ReplaceAll([.. table.Values]);
            }
            catch (SqliteException e)
            {
                _log?.Error("Could not replace the save entries (" + e.Message + "); nothing was changed");
                return false;
            }
        }

        _entries.Clear();
        _unsaved.Clear();
        _eraseUnsaved = false;
        foreach (var pair in table)
        {
            _entries.Add(pair.Key, pair.Value);
        }

        return true;
    }

    /// <summary>Closes the file. The store goes on in memory; later writes are not kept.</summary>
    public void Dispose()
    {
        _database?.Dispose();
        _database = null;
    }

    private static Dictionary<string, SaveEntry> NewTable() => new(StringComparer.Ordinal);

    private void Write(in SaveEntry entry)
    {
        if (entry.Key is null)
        {
            _log?.Error("A save entry was written without a key and is ignored");
            return;
        }

        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, entry.Key, out var exists);
        if (exists && slot.HasSameValue(entry) && (_unsaved.Count == 0 || !_unsaved.Contains(entry.Key)))
        {
            return;
        }

        // Memory takes the value even when the file refuses it, so the running game stays consistent.
        slot = entry;
        if (_database is null)
        {
            return;
        }

        try
        {
            _database.Upsert(entry);
            if (_unsaved.Count != 0)
            {
                _unsaved.Remove(entry.Key);
            }

            Recovered();
        }
        catch (SqliteException e)
        {
            _unsaved.Add(entry.Key);
            Failed(entry.Key, e);
        }
    }

    private void SaveUnsaved(SaveDatabase database)
    {
        if (_eraseUnsaved)
        {
            // The file still holds what was erased: make it hold exactly what memory holds.
            database.ReplaceAll([.. _entries.Values]);
            _eraseUnsaved = false;
            _unsaved.Clear();
            return;
        }

        foreach (var key in _unsaved.ToArray())
        {
            database.Upsert(_entries[key]);
            _unsaved.Remove(key);
        }
    }

    // One error line per run of failures, so a full disk does not flood the log with a line per write.
    private void Failed(string what, SqliteException e)
    {
        if (!_failing)
        {
            _log?.Error("Could not save " + what + " (" + e.Message + "); it is kept in memory and saved again with the next write that gets through");
            Problem = SaveProblem.WriteRefused;
            ProblemDetail = e.Message;
            ProblemCount++;
        }

        _failing = true;
    }

    private void Recovered()
    {
        if (!_failing)
        {
            return;
        }

        try
        {
            SaveUnsaved(_database!);
            _failing = false;
            Problem = _openProblem;
            ProblemDetail = _openDetail;
            _log?.Info("Saving works again");
        }
        catch (SqliteException)
        {
            // Still refused: the keys stay in the set for the next write that gets through.
        }
    }
}
