/*
 * Checks that the player is told when the save cannot be stored, both when the store fails to open
 * its file and when a later write is refused. Each test opens a real SaveStore on disk, provokes
 * the failure, and reads the SaveNotice of the active scene after running frames. Start puts an
 * engine on that store and loads the scene under test.
 */
using Haulwork.Content;
using Haulwork.Game.Frontend;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;
using Microsoft.Data.Sqlite;

namespace Haulwork.Game.Tests.Frontend;

public sealed class SaveNoticeTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance per test, so the random name gives each test its own folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "haulwork-notice-tests", Guid.NewGuid().ToString("N"));

    public SaveNoticeTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// Runs after the test method has returned, when its using declarations have already closed the
    /// store and the connection.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_save_that_cannot_be_kept_is_told_on_the_menu_once_per_run()
    {
        // A plain file takes the place of the parent folder, so no database can be created beneath
        // it.
        File.WriteAllText(Path.Combine(_folder, "file"), "a file where the save folder should be");
        using var save = SaveStore.Open(Path.Combine(_folder, "file", "save.db"), new Log());
        var engine = Start(save, scene: 0);

        var notice = engine.ActiveScene!.FindComponent<SaveNotice>()!;
        Assert.True(notice.noticePanel!.ActiveSelf);
        Assert.Equal(SaveNotice.Text(SaveProblem.NotKept, ""), notice.noticeText!.Value);

        notice.Close();
        // The scene is loaded again in the same engine, so a notice already told must stay closed
        // across scene loads.
        engine.Scenes.LoadNow(0);
        engine.RunFrames(3);
        Assert.False(engine.ActiveScene!.FindComponent<SaveNotice>()!.noticePanel!.ActiveSelf);
    }

    [Fact]
    public void A_write_refused_in_a_level_is_told_there()
    {
        var path = Path.Combine(_folder, "save.db");
        using var save = SaveStore.Open(path, new Log());
        save.SetFloat("SavedFuel", 50f);
        save.SetInt("fuelget", 1);
        var engine = Start(save, scene: 1);
        var notice = engine.ActiveScene!.FindComponent<SaveNotice>()!;
        Assert.False(notice.noticePanel!.ActiveSelf);

        // Another program holds the file's write lock past the store's wait.
        using var holder = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        // Pooling is off so that disposing the connection really closes the file, which the
        // folder's deletion relies on.
        holder.Open();
        using (var transaction = holder.BeginTransaction())
        {
            using var write = holder.CreateCommand();
            write.Transaction = transaction;
            write.CommandText = "DELETE FROM entries WHERE key = 'nothing'";
            write.ExecuteNonQuery();
            // The write has to happen while the transaction is open, because the rollback releases
            // the lock.
            save.SetInt("GameScore", 7);
            transaction.Rollback();
        }

        engine.RunFrames(1);
        Assert.True(notice.noticePanel.ActiveSelf);
        Assert.Equal(SaveNotice.Text(SaveProblem.WriteRefused, ""), notice.noticeText!.Value);
    }

    private static Engine Start(SaveStore save, int scene)
    {
        var engine = new Engine(new EngineOptions { Scenes = GameScenes.CreateCatalog(), Save = save });
        engine.Scenes.LoadNow(scene);
        engine.RunFrames(3);
        return engine;
    }
}
