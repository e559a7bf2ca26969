using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Haulwork.Platform.Save;

/// <summary>
/// The SQLite file behind a save store: one table of entries, WAL journal, and cached prepared commands so a
/// write costs one bound statement and one commit. Throws <see cref="SqliteException"/>; the store decides what
/// a failure means.
/// </summary>
internal sealed class SaveDatabase : IDisposable
{
    /// <summary>How long a write waits for another copy of the game that holds the file, in milliseconds.</summary>
    internal const int BusyTimeoutMilliseconds = 2000;

    private const int KindInt = 0;
    private const int KindFloat = 1;
    private const int KindString = 2;
    private const string ExpectedLayout = "key TEXT PRIMARY KEY, kind INTEGER, value ANY";

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _deleteAll;
    private readonly SqliteParameter _key;
    private readonly SqliteParameter _kind;
    private readonly SqliteParameter _value;

    // Boxed once, so binding a kind allocates nothing.
    private readonly object[] _kinds = [KindInt, KindFloat, KindString];

    private SaveDatabase(SqliteConnection connection)
    {
        _connection = connection;
        _upsert = connection.CreateCommand();
        _upsert.CommandText =
            "INSERT INTO entries (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        _key = _upsert.Parameters.Add("$key", SqliteType.Text);
        _kind = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _value = _upsert.Parameters.Add("$value", SqliteType.Integer);
        _deleteAll = connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM entries";
    }

    public string Path { get; private init; } = "";

    public static SaveDatabase Open(string path, SaveSynchronous synchronous)
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,

            // A pooled connection would keep the file open after Dispose, so a moved-aside file or a test's
            // reopen would still see the old handle.
            Pooling = false,
            DefaultTimeout = (BusyTimeoutMilliseconds + 999) / 1000,
        }.ToString();
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();

            // Checked before the journal pragma, which would leave -wal and -shm files beside a file it cannot write.
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
            {
                throw new SqliteException("the file is read-only", SaveErrors.ReadOnly);
            }

            Execute(connection, "PRAGMA busy_timeout = " + BusyTimeoutMilliseconds);
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, synchronous == SaveSynchronous.Full ? "PRAGMA synchronous = FULL" : "PRAGMA synchronous = NORMAL");
            QuickCheck(connection);

            // Floats are kept as their 32-bit pattern in an integer: SQLite turns a NaN REAL into NULL.
            Execute(connection,
                "CREATE TABLE IF NOT EXISTS entries (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value ANY NOT NULL) " +
                "STRICT, WITHOUT ROWID");
            CheckLayout(connection);
            var database = new SaveDatabase(connection) { Path = path };
            database._upsert.Prepare();
            database._deleteAll.Prepare();
            return database;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Reads every entry; rows this game could not have written are skipped with a warning.</summary>
    public void LoadAll(Dictionary<string, SaveEntry> into, Core.Log? log) => Load(_connection, into, log);

    /// <summary>
    /// Reads every entry of the file at <paramref name="path"/> without changing anything on disk: no journal,
    /// no table, no -wal or -shm file is created. A file without the entries table reads as empty.
    /// </summary>
    public static void ReadAll(string path, Dictionary<string, SaveEntry> into, Core.Log? log)
    {
        // Without a -wal file every commit is in the file itself, and an immutable open needs neither journal
        // file; a reader would otherwise create them beside a file it cannot clean up after.
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = FileUri(path, immutable: !File.Exists(path + "-wal")),
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
            DefaultTimeout = (BusyTimeoutMilliseconds + 999) / 1000,
        }.ToString();
        using var connection = new SqliteConnection(connectionString);
        connection.Open();
        Execute(connection, "PRAGMA busy_timeout = " + BusyTimeoutMilliseconds);
        QuickCheck(connection);
        if (CheckLayout(connection))
        {
            Load(connection, into, log);
        }
    }

    /// <summary>Gives the file back the space of deleted rows, so an erased save is small again.</summary>
    public void Compact()
    {
        Execute(_connection, "VACUUM");
        Scalar(_connection, "PRAGMA wal_checkpoint(TRUNCATE)");
    }

    /// <summary>Creates or replaces one entry; committed when this returns unless a transaction is open.</summary>
    public void Upsert(in SaveEntry entry)
    {
        _key.Value = entry.Key;
        switch (entry.Kind)
        {
            case SaveKind.Int:
                _kind.Value = _kinds[KindInt];
                _value.SqliteType = SqliteType.Integer;
                _value.Value = entry.IntValue;
                break;
            case SaveKind.Float:
                _kind.Value = _kinds[KindFloat];
                _value.SqliteType = SqliteType.Integer;
                _value.Value = BitConverter.SingleToInt32Bits(entry.FloatValue);
                break;
            default:
                _kind.Value = _kinds[KindString];
                _value.SqliteType = SqliteType.Text;
                _value.Value = entry.StringValue;
                break;
        }

        _upsert.ExecuteNonQuery();
    }

    public void DeleteAll() => _deleteAll.ExecuteNonQuery();

    /// <summary>Creates or replaces two entries in one transaction: both or neither.</summary>
    public void UpsertTogether(in SaveEntry first, in SaveEntry second)
    {
        using var transaction = _connection.BeginTransaction();
        _upsert.Transaction = transaction;
        try
        {
            Upsert(first);
            Upsert(second);
            transaction.Commit();
        }
        finally
        {
            _upsert.Transaction = null;
        }
    }

    /// <summary>Deletes everything and writes <paramref name="entries"/> in one transaction: all of it or none.</summary>
    public void ReplaceAll(IReadOnlyList<SaveEntry> entries)
    {
        using var transaction = _connection.BeginTransaction();
        _upsert.Transaction = transaction;
        _deleteAll.Transaction = transaction;
        try
        {
            _deleteAll.ExecuteNonQuery();
            for (var i = 0; i < entries.Count; i++)
            {
                Upsert(entries[i]);
            }

            transaction.Commit();
        }
        finally
        {
            _upsert.Transaction = null;
            _deleteAll.Transaction = null;
        }
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _deleteAll.Dispose();
        _connection.Dispose();
    }

    private static void Load(SqliteConnection connection, Dictionary<string, SaveEntry> into, Core.Log? log)
    {
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, value FROM entries";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var kind = reader.GetInt64(1);
            var type = reader.GetFieldType(2);
            SaveEntry? entry = kind switch
            {
                KindInt when type == typeof(long) && reader.GetInt64(2) is >= int.MinValue and <= int.MaxValue => SaveEntry.OfInt(key, (int)reader.GetInt64(2)),
                KindFloat when type == typeof(long) && reader.GetInt64(2) is >= int.MinValue and <= int.MaxValue => SaveEntry.OfFloat(key, BitConverter.Int32BitsToSingle((int)reader.GetInt64(2))),
                KindString when type == typeof(string) => SaveEntry.OfString(key, reader.GetString(2)),
                _ => null,
            };
            if (entry is { } e)
            {
                into[key] = e;
            }
            else
            {
                log?.Warning("Save entry " + key + " has an unknown kind or value and is ignored");
            }
        }
    }

    private static void QuickCheck(SqliteConnection connection)
    {
        var check = Convert.ToString(Scalar(connection, "PRAGMA quick_check"), CultureInfo.InvariantCulture);
        if (check != "ok")
        {
            throw new SqliteException("quick_check: " + check, SaveErrors.Corrupt);
        }
    }

    /// <summary>
    /// False when there is no entries table; throws a damaged-file error when there is one this game did not
    /// make, since every write to it would fail and the game would run unsaved for good.
    /// </summary>
    private static bool CheckLayout(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name, upper(type), pk FROM pragma_table_info('entries') ORDER BY cid";
        using var reader = command.ExecuteReader();
        var layout = new System.Text.StringBuilder();
        while (reader.Read())
        {
            layout.Append(layout.Length == 0 ? "" : ", ").Append(reader.GetString(0)).Append(' ').Append(reader.GetString(1));
            if (reader.GetInt64(2) != 0)
            {
                layout.Append(" PRIMARY KEY");
            }
        }

        if (layout.Length == 0)
        {
            return false;
        }

        if (layout.ToString() != ExpectedLayout)
        {
            throw new SqliteException("the entries table has the wrong layout (" + layout + ")", SaveErrors.Corrupt);
        }

        return true;
    }

    private static string FileUri(string path, bool immutable)
    {
        var uri = new System.Text.StringBuilder("file:");
        var segments = System.IO.Path.GetFullPath(path).Split('/');
        for (var i = 0; i < segments.Length; i++)
        {
            uri.Append(i == 0 ? "" : "/").Append(Uri.EscapeDataString(segments[i]));
        }

        return uri.Append(immutable ? "?immutable=1" : "").ToString();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
