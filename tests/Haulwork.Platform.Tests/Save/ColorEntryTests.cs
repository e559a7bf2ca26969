/*
 * Checks how ColorEntry keeps a colour as a string in a SaveStore. The block is one tag byte, 0,
 * then little-endian floats for R, G, B and A, 17 bytes in all, held as base64. Tests write
 * through ColorEntry, or plant a string with SetString to imitate damage, then read back and look
 * at both the colour and the log sink.
 */
using System.Buffers.Binary;
using Haulwork.Platform.Core;
using Haulwork.Platform.Save;

namespace Haulwork.Platform.Tests.Save;

public sealed class ColorEntryTests
{
    /// <summary>
    /// In the first row, AAAAgD8A decodes to 00, then 00 00 80 3F (1f), then the first byte of the
    /// next float. Comparing the text pins the stored format, which a round trip alone would not.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, "AAAAgD8AAIA/AACAPwAAgD8=")]
    [InlineData(0.8f, 0.8f, 0.8f, 0.2f, "AM3MTD/NzEw/zcxMP83MTD4=")]
    public void Colours_are_stored_as_the_fixed_base64_block(float r, float g, float b, float a, string text)
    {
        var store = SaveStore.InMemory();
        var log = new Log(new MemoryLogSink());

        ColorEntry.Write(store, "VehicleWheelsColor10", new Color(r, g, b, a));

        Assert.Equal(text, store.GetString("VehicleWheelsColor10"));
        Assert.Equal(new Color(r, g, b, a), ColorEntry.Read(store, "VehicleWheelsColor10", log));
    }

    [Fact]
    public void Channels_round_trip_unclamped()
    {
        var store = SaveStore.InMemory();
        var colour = new Color(-2f, 1.5f, float.MaxValue, -0f);

        ColorEntry.Write(store, "c", colour);
        var read = ColorEntry.Read(store, "c", new Log());

        Assert.Equal(colour, read);
        // Float equality treats −0 and 0 as equal, so the sign needs a check of its own.
        Assert.True(float.IsNegative(read.A));
    }

    [Fact]
    public void Absent_and_cleared_colours_read_as_nothing_stored()
    {
        var store = SaveStore.InMemory();
        var sink = new MemoryLogSink();
        ColorEntry.Write(store, "VehicleSmokeColor0", Color.Clear);

        Assert.Equal(Color.Clear, ColorEntry.Read(store, "VehicleSmokeColor1", new Log(sink)));
        Assert.True(Color.NearlyEqual(Color.Clear, ColorEntry.Read(store, "VehicleSmokeColor0", new Log(sink))));
        Assert.Empty(sink.Lines);
    }

    /// <summary>
    /// Lengths 5 and 9 hold whole floats but fewer than four, and 18 leaves a spare byte after the
    /// tag. The row (5, 1) is wrong in both ways and must give the tag error, so the tag is judged
    /// before the length.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Corrupt preference file for Key")]
    [InlineData(5, 0, "Corrupt preference file for Key")]
    [InlineData(18, 0, "Corrupt preference file for Key")]
    [InlineData(17, 1, "Key is not a Float array")]
    [InlineData(9, 0, "Corrupt preference file for Key")]
    [InlineData(5, 1, "Key is not a Float array")]
    public void Damaged_blocks_read_as_clear_and_stay_unchanged(int length, byte tag, string error)
    {
        var store = SaveStore.InMemory();
        var sink = new MemoryLogSink();
        var block = Enumerable.Repeat((byte)0x3F, length).ToArray();
        if (length > 0)
        {
            block[0] = tag;
        }

        store.SetString("Key", Convert.ToBase64String(block));

        Assert.Equal(Color.Clear, ColorEntry.Read(store, "Key", new Log(sink)));
        Assert.Equal([error], sink.Errors);
        // A failed read must not overwrite or delete the entry.
        Assert.Equal(Convert.ToBase64String(block), store.GetString("Key"));
    }

    /// <summary>
    /// The second text is the valid block for white without its closing "=", so 23 characters
    /// instead of 24.
    /// </summary>
    [Theory]
    [InlineData("not base64!")]
    [InlineData("AAAAgD8AAIA/AACAPwAAgD8")]
    public void Text_that_is_not_base64_reads_as_clear_with_the_corrupt_error(string text)
    {
        var store = SaveStore.InMemory();
        var sink = new MemoryLogSink();
        store.SetString("VehicleWheelsColor2", text);

        Assert.Equal(Color.Clear, ColorEntry.Read(store, "VehicleWheelsColor2", new Log(sink)));
        Assert.Equal(["Corrupt preference file for VehicleWheelsColor2"], sink.Errors);
    }

    [Fact]
    public void A_block_of_eight_floats_reads_its_first_four()
    {
        var store = SaveStore.InMemory();
        // 33 is the tag plus 8 × 4 bytes; float i starts at 1 + 4i and the tag stays 0.
        var block = new byte[33];
        for (var i = 0; i < 8; i++)
        {
            BinaryPrimitives.WriteSingleLittleEndian(block.AsSpan(1 + (i * 4)), i + 1);
        }

        store.SetString("k", Convert.ToBase64String(block));

        Assert.Equal(new Color(1f, 2f, 3f, 4f), ColorEntry.Read(store, "k", new Log()));
    }
}
