using System.Globalization;
using Haulwork.Platform.Core;
using Microsoft.Data.Sqlite;

namespace Haulwork.Platform.Save;

/// <summary>What opening a save file gave: the database to write to (null when nothing can be kept) and why not.</summary>
internal readonly record struct SaveOpening(SaveDatabase? Database, SaveProblem Problem, string Detail);

/// <summary>
/// Opens the save file whatever state it is in: a damaged file is moved aside and a fresh one started, a file
/// that can only be read gives its entries to a store that keeps nothing, a location that cannot be written
/// leaves the game running on memory alone. Never throws.
/// </summary>
internal static class SaveOpener
{
    /// <summary>Opens <paramref name="path"/> for the game; <paramref name="entries"/> receives what was read.</summary>
    public static SaveOpening Open(string path, Log log, SaveSynchronous synchronous, Dictionary<string, SaveEntry> entries)
    {
        try
        {
            path = System.IO.Path.GetFullPath(path);
            var folder = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return NotKept(log, path, e.Message);
        }

        var problem = SaveProblem.None;
        var detail = "";
        for (var attempt = 0; ; attempt++)
        {
            SaveDatabase? database = null;
            try
            {
                database = SaveDatabase.Open(path, synchronous);
                database.LoadAll(entries, log);
                return new SaveOpening(database, problem, detail);
            }
            catch (SqliteException e) when (SaveErrors.IsDamagedFile(e) && attempt == 0)
            {
                database?.Dispose();
                entries.Clear();
                var aside = MoveAside(path, log);
                if (aside is null)
                {
                    return new SaveOpening(null, SaveProblem.NotKept, "damaged file in the way");
                }

                log.Error("Save file " + path + " is damaged (" + e.Message + "); it was moved to " + aside + " and a new save was started");
                (problem, detail) = (SaveProblem.StartedFresh, aside);
            }
            catch (SqliteException e) when (SaveErrors.IsReadOnly(e) && File.Exists(path))
            {
                database?.Dispose();
                entries.Clear();
                return ReadOnly(path, log, entries);
            }
            catch (SqliteException e)
            {
                database?.Dispose();
                entries.Clear();
                return NotKept(log, path, e.Message);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                database?.Dispose();
                entries.Clear();
                return NotKept(log, path, e.Message);
            }
        }
    }

    private static SaveOpening ReadOnly(string path, Log log, Dictionary<string, SaveEntry> entries)
    {
        try
        {
            SaveDatabase.ReadAll(path, entries, log);
        }
        catch (SqliteException e)
        {
            // Damaged as well, and it cannot be moved aside from a place that cannot be written.
            entries.Clear();
            return NotKept(log, path, "read-only, and " + e.Message);
        }

        log.Warning("Save file " + path + " is read-only; playing on with its progress, but nothing new will be kept");
        return new SaveOpening(null, SaveProblem.ReadOnly, "the file is read-only");
    }

    private static SaveOpening NotKept(Log log, string path, string reason)
    {
        WarnNotKept(log, path, reason);
        return new SaveOpening(null, SaveProblem.NotKept, reason);
    }

    private static void WarnNotKept(Log log, string path, string reason) =>
        log.Warning("Save file " + path + " cannot be used (" + reason + "); playing on without it, progress will not be kept");

    /// <summary>Renames the file, and its journal files with it, to save.db.corrupt-&lt;UTC time&gt;; null when that fails.</summary>
    private static string? MoveAside(string path, Log log)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = path + ".corrupt-" + stamp;
        for (var n = 2; File.Exists(aside) || File.Exists(aside + "-wal"); n++)
        {
            aside = path + ".corrupt-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            File.Move(path, aside);

            // A stale WAL left beside a fresh file would be replayed into it, so it goes with the damaged one.
            MoveIfPresent(path + "-wal", aside + "-wal");
            MoveIfPresent(path + "-journal", aside + "-journal");
            if (File.Exists(path + "-shm"))
            {
                File.Delete(path + "-shm");
            }

            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error("Save file " + path + " is damaged and cannot be moved aside (" + e.Message + ")");
            WarnNotKept(log, path, "damaged file in the way");
            return null;
        }
    }

    private static void MoveIfPresent(string from, string to)
    {
        if (File.Exists(from))
        {
            File.Move(from, to);
        }
    }
}
