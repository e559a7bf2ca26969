using Microsoft.Data.Sqlite;

namespace Haulwork.Platform.Save;

/// <summary>Which SQLite failures mean the file itself is damaged, as opposed to busy, locked or unwritable.</summary>
internal static class SaveErrors
{
    internal const int ReadOnly = 8;
    internal const int Corrupt = 11;
    internal const int NotADatabase = 26;

    public static bool IsReadOnly(SqliteException e) => (e.SqliteErrorCode & 0xFF) == ReadOnly;

    public static bool IsDamagedFile(SqliteException e) => (e.SqliteErrorCode & 0xFF) is Corrupt or NotADatabase;
}
