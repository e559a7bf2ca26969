using Haulwork.Platform.Core;
using Haulwork.Platform.Save;
using Microsoft.Data.Sqlite;

namespace Haulwork.Platform.Tests.Save;

/// <summary>A fresh temporary folder for one test's save files, with a log that fails the test on unexpected errors.</summary>
public sealed class SaveFolder : IDisposable
{
    private readonly List<string> _expectedErrors = new();

    public SaveFolder()
    {
        Folder = Path.Combine(Path.GetTempPath(), "haulwork-save-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Log = new Log(Sink);
    }

    public string Folder { get; }

    public string SavePath => Path.Combine(Folder, "save.db");

    public MemoryLogSink Sink { get; } = new();

    public Log Log { get; }

    public SaveStore Open() => SaveStore.Open(SavePath, Log);

    public void ExpectError(string text) => _expectedErrors.Add(text);

    /// <summary>Runs a query on the file through a connection of its own, as another process would see it.</summary>
    public static object? Query(string path, string sql)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    public void Dispose()
    {
        var unexpected = Sink.Errors.Where(e => !_expectedErrors.Any(e.Contains)).ToArray();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }

        Assert.True(unexpected.Length == 0, "Unexpected error lines:\n" + string.Join("\n", unexpected));
    }
}
