namespace Haulwork.Platform.Save;

/// <summary>One key of the save store with its one value; only the field of its kind is meaningful.</summary>
public readonly record struct SaveEntry(string Key, SaveKind Kind, int IntValue, float FloatValue, string StringValue)
{
    public static SaveEntry OfInt(string key, int value) => new(key, SaveKind.Int, value, 0f, "");

    public static SaveEntry OfFloat(string key, float value) => new(key, SaveKind.Float, 0, value, "");

    public static SaveEntry OfString(string key, string value) => new(key, SaveKind.String, 0, 0f, value);

    /// <summary>Same kind and the same bits: NaN equals the same NaN, and −0 differs from 0.</summary>
    public bool HasSameValue(in SaveEntry other) => Kind == other.Kind && Kind switch
    {
        SaveKind.Int => IntValue == other.IntValue,
        SaveKind.Float => BitConverter.SingleToInt32Bits(FloatValue) == BitConverter.SingleToInt32Bits(other.FloatValue),
        _ => string.Equals(StringValue, other.StringValue, StringComparison.Ordinal),
    };
}
