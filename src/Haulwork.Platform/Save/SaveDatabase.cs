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

    /// <summary>True when SQLite could open the file only for reading.</summary>
    public bool IsReadOnly => SQLitePCL.raw.sqlite3_db_readonly(_connection.Handle, "main") == 1;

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
            Execute(connection, "PRAGMA busy_timeout = " + BusyTimeoutMilliseconds);
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, synchronous == SaveSynchronous.Full ? "PRAGMA synchronous = FULL" : "PRAGMA synchronous = NORMAL");
            var check = Convert.ToString(Scalar(connection, "PRAGMA quick_check"), System.Globalization.CultureInfo.InvariantCulture);
            if (check != "ok")
            {
                throw new SqliteException("quick_check: " + check, SaveErrors.Corrupt);
            }

            // Floats are kept as their 32-bit pattern in an integer: SQLite turns a NaN REAL into NULL.
            Execute(connection,
                "CREATE TABLE IF NOT EXISTS entries (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value ANY NOT NULL) " +
                "STRICT, WITHOUT ROWID");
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
    public void LoadAll(Dictionary<string, SaveEntry> into, Core.Log? log)
    {
        using var select = _connection.CreateCommand();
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
