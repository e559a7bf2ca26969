using System.Globalization;
using Haulwork.Platform.Core;
using Microsoft.Data.Sqlite;

namespace Haulwork.Platform.Save;

/// <summary>
/// Opens the save file whatever state it is in: a damaged file is moved aside and a fresh one started, a
/// location that cannot be written leaves the game running on memory alone. Never throws.
/// </summary>
internal static class SaveOpener
{
    /// <summary>The database to write to, or null when progress cannot be kept; <paramref name="entries"/> holds what was read.</summary>
    public static SaveDatabase? Open(string path, Log log, SaveSynchronous synchronous, Dictionary<string, SaveEntry> entries)
    {
        try
        {
            path = System.IO.Path.GetFullPath(path);
            var folder = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            WarnNotKept(log, path, e.Message);
            return null;
        }

        for (var attempt = 0; ; attempt++)
        {
            SaveDatabase? database = null;
            try
            {
                database = SaveDatabase.Open(path, synchronous);
                database.LoadAll(entries, log);
                if (database.IsReadOnly)
                {
                    database.Dispose();
                    WarnNotKept(log, path, "the file is read-only");
                    return null;
                }

                return database;
            }
            catch (SqliteException e) when (SaveErrors.IsDamagedFile(e) && attempt == 0)
            {
                database?.Dispose();
                entries.Clear();
                var aside = MoveAside(path, log);
                if (aside is null)
                {
                    return null;
                }

                log.Error("Save file " + path + " is damaged (" + e.Message + "); it was moved to " + aside + " and a new save was started");
            }
            catch (SqliteException e)
            {
                database?.Dispose();
                WarnNotKept(log, path, e.Message);
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                database?.Dispose();
                WarnNotKept(log, path, e.Message);
                return null;
            }
        }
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
