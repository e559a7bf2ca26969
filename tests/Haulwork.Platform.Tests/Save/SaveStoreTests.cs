/*
 * Tests SaveStore, a typed key-value store held in memory and optionally backed by a SQLite file.
 * Rules common to both forms run as theories over "memory" and "file"; tests of durability write,
 * close the store and open the same path again. SaveFolder supplies the path and the log, and its
 * disposal fails a test that logged an unexpected error. A store is therefore disposed before its
 * folder.
 */
using Haulwork.Platform.Save;

namespace Haulwork.Platform.Tests.Save;

public sealed class SaveStoreTests
{
    public static TheoryData<string> Stores => new() { "memory", "file" };

    /// <summary>
    /// Both forms log to the folder's sink, so an unexpected error line fails the test in either
    /// case.
    /// </summary>
    private static SaveStore Make(string kind, SaveFolder folder) => kind == "memory" ? SaveStore.InMemory(folder.Log) : folder.Open();

    [Theory]
    [MemberData(nameof(Stores))]
    public void Absent_and_other_kind_keys_read_as_the_default(string kind)
    {
        using var folder = new SaveFolder();
        using var store = Make(kind, folder);
        store.SetInt("GameScore", 1000);
        store.SetString("ControlMode", "Str");

        Assert.Equal(0, store.GetInt("Missing"));
        Assert.Equal(7, store.GetInt("Missing", 7));
        // An int is not converted: reading 1000 as a float gives the caller's default, not 1000f.
        Assert.Equal(0f, store.GetFloat("GameScore"));
        Assert.Equal(2.5f, store.GetFloat("GameScore", 2.5f));
        Assert.Equal("", store.GetString("GameScore"));
        Assert.Equal("x", store.GetString("Missing", "x"));
        Assert.Equal(0, store.GetInt("ControlMode"));
        Assert.Equal(1000, store.GetInt("GameScore", 5));
        Assert.True(store.HasKey("ControlMode"));
        // Keys are case-sensitive.
        Assert.False(store.HasKey("controlmode"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_key_holds_one_value_of_one_kind(string kind)
    {
        using var folder = new SaveFolder();
        using var store = Make(kind, folder);
        store.SetInt("SavedFuel", 3);
        // Setting another kind replaces the entry, so the old int is gone and the count stays 1.
        store.SetFloat("SavedFuel", 50f);

        Assert.Equal(1, store.Count);
        Assert.Equal(0, store.GetInt("SavedFuel"));
        Assert.Equal(50f, store.GetFloat("SavedFuel"));
    }

    [Fact]
    public void Every_kind_survives_a_reopen_bit_for_bit()
    {
        using var folder = new SaveFolder();
        float[] floats = [float.NaN, BitConverter.Int32BitsToSingle(0x7FC0_1234), float.PositiveInfinity, float.NegativeInfinity, -0f, float.Epsilon, float.MaxValue, 0.8f];
        using (var store = folder.Open())
        {
            for (var i = 0; i < floats.Length; i++)
            {
                store.SetFloat("F" + i, floats[i]);
            }

            store.SetInt("Min", int.MinValue);
            store.SetInt("Max", int.MaxValue);
            // The dotless and dotted keys must stay two entries; folding or normalising text would
            // merge them.
            store.SetInt("2alındı", 1);
            store.SetInt("2alindi", 2);
            store.SetString("Text", "tab\tline\n\"quote\" ğüşöç 🚚");
            store.SetString("Empty", "");
        }

        using var reopened = folder.Open();
        for (var i = 0; i < floats.Length; i++)
        {
            // Bits are compared because Equals takes any two NaNs, and 0 and −0, as equal.
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reopened.GetFloat("F" + i)));
        }

        Assert.Equal(int.MinValue, reopened.GetInt("Min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("Max"));
        Assert.Equal(1, reopened.GetInt("2alındı"));
        Assert.Equal(2, reopened.GetInt("2alindi"));
        Assert.Equal("tab\tline\n\"quote\" ğüşöç 🚚", reopened.GetString("Text"));
        Assert.True(reopened.HasKey("Empty"));
        // The six are Min, Max, the two similar keys, Text and Empty, which makes 14 with the
        // eight floats.
        Assert.Equal(floats.Length + 6, reopened.Count);
    }

    [Fact]
    public void A_changed_write_is_on_disk_when_it_returns_and_an_unchanged_one_writes_nothing()
    {
        using var folder = new SaveFolder();
        using var store = folder.Open();
        store.SetFloat("SavedFuel", -0f);
        store.SetFloat("Nan", float.NaN);
        store.SetString("ControlMode", "Str");
        // SQLite appends changes to the write-ahead log, so its length shows whether a call wrote
        // anything.
        var wal = new FileInfo(folder.SavePath + "-wal");
        var walLength = wal.Length;

        store.SetFloat("SavedFuel", -0f);
        store.SetFloat("Nan", float.NaN);
        // A new string object with the same characters, so the store must compare content rather
        // than references.
        store.SetString("ControlMode", new string("Str".ToCharArray()));
        // FileInfo caches the length; without Refresh the comparison would pass whatever was
        // written.
        wal.Refresh();
        Assert.Equal(walLength, wal.Length);

        // 0 and −0 compare equal as floats but are different bits, so this one is a change.
        store.SetFloat("SavedFuel", 0f);
        wal.Refresh();
        Assert.True(wal.Length > walLength);
        // The separate connection sees only committed data, so the write was complete before the
        // store closed. The column returns an integer even for a float entry, hence 0L.
        Assert.Equal(0L, SaveFolder.Query(folder.SavePath, "SELECT value FROM entries WHERE key = 'SavedFuel'"));
    }

    [Fact]
    public void Delete_all_empties_memory_and_file()
    {
        using var folder = new SaveFolder();
        using (var store = folder.Open())
        {
            store.SetInt("BoughtVehicle0", 1);
            store.SetInt("BoughtVehicle10", 1);
            store.SetString("VehicleWheelsColor10", "AAJEwQ0OLAR/MHAYMbTAvI2=");
            store.DeleteAll();
            Assert.Equal(0, store.Count);
            Assert.False(store.HasKey("BoughtVehicle0"));
        }

        // The first store is closed by now, so this count comes from the file.
        using var reopened = folder.Open();
        Assert.Equal(0, reopened.Count);
    }

    [Fact]
    public void Entries_are_listed_in_ordinal_key_order()
    {
        using var store = SaveStore.InMemory();
        foreach (var key in new[] { "b", "BoughtVehicle10", "BoughtVehicle2", "a", "Ä", "2alındı" })
        {
            store.SetInt(key, 1);
        }

        // Ordinal order compares UTF-16 codes: digits, then capitals, then small letters, then Ä.
        // BoughtVehicle10 precedes BoughtVehicle2 because '1' is below '2'.
        Assert.Equal(["2alındı", "BoughtVehicle10", "BoughtVehicle2", "a", "b", "Ä"], store.Entries().Select(e => e.Key));
    }

    [Fact]
    public void Replace_all_swaps_every_entry_in_memory_and_on_disk()
    {
        using var folder = new SaveFolder();
        using (var store = folder.Open())
        {
            store.SetInt("Old", 1);
            // Old is missing from the new set, so a merge would leave it behind and fail the next
            // check.
            Assert.True(store.ReplaceAll([SaveEntry.OfInt("GameScore", 5), SaveEntry.OfFloat("SavedFuel", float.NaN), SaveEntry.OfString("ControlMode", "Accel")]));
            Assert.False(store.HasKey("Old"));
            Assert.Equal(5, store.GetInt("GameScore"));
        }

        using var reopened = folder.Open();
        Assert.Equal(["ControlMode", "GameScore", "SavedFuel"], reopened.Entries().Select(e => e.Key));
        Assert.True(float.IsNaN(reopened.GetFloat("SavedFuel")));
        Assert.Equal("Accel", reopened.GetString("ControlMode"));
    }

    [Fact]
    public void Writes_after_dispose_stay_in_memory_without_crashing()
    {
        using var folder = new SaveFolder();
        var store = folder.Open();
        store.Dispose();
        // This must not log an error either, or the folder's disposal would fail the test.
        store.SetInt("GameScore", 9);

        Assert.False(store.IsPersistent);
        Assert.Equal(9, store.GetInt("GameScore"));
    }
}
