using System.Buffers.Binary;
using Haulwork.Platform.Core;

namespace Haulwork.Platform.Save;

/// <summary>
/// A colour kept as a string entry: Base64 of a 17-byte block, a 0 tag (floats) and then red, green, blue and
/// alpha as little-endian single-precision floats. The format is in players' saves, so it never changes.
/// </summary>
public static class ColorEntry
{
    private const int BlockLength = 17;
    private const byte FloatTag = 0;

    public static void Write(SaveStore store, string key, Color color)
    {
        Span<byte> block = stackalloc byte[BlockLength];
        block[0] = FloatTag;
        BinaryPrimitives.WriteSingleLittleEndian(block[1..], color.R);
        BinaryPrimitives.WriteSingleLittleEndian(block[5..], color.G);
        BinaryPrimitives.WriteSingleLittleEndian(block[9..], color.B);
        BinaryPrimitives.WriteSingleLittleEndian(block[13..], color.A);
        store.SetString(key, Convert.ToBase64String(block));
    }

    /// <summary>The stored colour, or (0, 0, 0, 0) when the key is absent or its entry is damaged.</summary>
    public static Color Read(SaveStore store, string key, Log log)
    {
        if (!store.HasKey(key))
        {
            return Color.Clear;
        }

        byte[] block;
        try
        {
            block = Convert.FromBase64String(store.GetString(key));
        }
        catch (FormatException)
        {
            block = [];
        }

        if (block.Length == 0 || (block.Length - 1) % 4 != 0)
        {
            log.Error("Corrupt preference file for " + key);
            return Color.Clear;
        }

        if (block[0] != FloatTag)
        {
            log.Error(key + " is not a " + "Float" + " array");
            return Color.Clear;
        }

        // A whole number of floats but fewer than a colour's four is as damaged as a torn block.
        if ((block.Length - 1) / 4 < 4)
        {
            log.Error("Corrupt preference file for " + key);
            return Color.Clear;
        }

        var span = block.AsSpan(1);
        return new Color(
            BinaryPrimitives.ReadSingleLittleEndian(span),
            BinaryPrimitives.ReadSingleLittleEndian(span[4..]),
            BinaryPrimitives.ReadSingleLittleEndian(span[8..]),
            BinaryPrimitives.ReadSingleLittleEndian(span[12..]));
    }
}
