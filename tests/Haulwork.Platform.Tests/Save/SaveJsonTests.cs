/*
 * Tests the JSON form of a save: Serialize turns entries into UTF-8 bytes, and TryParse turns
 * bytes back into entries or gives a reason for refusing them. The document is an object with
 * "haulworkSave" set to 1 and an "entries" array of key, kind and value. Parsing is strict and all
 * or nothing.
 */
using System.Text;
using Haulwork.Platform.Save;

namespace Haulwork.Platform.Tests.Save;

public sealed class SaveJsonTests
{
    [Fact]
    public void Every_kind_and_every_float_round_trips_bit_for_bit()
    {
        // These are values that plain JSON numbers or careless text handling would lose: a NaN
        // with its own payload bits, the infinities, −0, the smallest positive float, and text
        // with a control character and a surrogate pair.
        SaveEntry[] entries =
        [
            SaveEntry.OfInt("2alındı", 1),
            SaveEntry.OfInt("GameScore", int.MinValue),
            SaveEntry.OfFloat("Nan", BitConverter.Int32BitsToSingle(0x7FC0_1234)),
            SaveEntry.OfFloat("Inf", float.PositiveInfinity),
            SaveEntry.OfFloat("NegInf", float.NegativeInfinity),
            SaveEntry.OfFloat("NegZero", -0f),
            SaveEntry.OfFloat("Tiny", float.Epsilon),
            SaveEntry.OfFloat("Fuel", 0.8f),
            SaveEntry.OfString("Text", "tab\t\"quoted\"\\ 🚚 \u0001"),
        ];

        var json = SaveJson.Serialize(entries);

        Assert.True(SaveJson.TryParse(json, out var read, out var error), error);
        Assert.Equal(entries.Length, read.Count);
        for (var i = 0; i < entries.Length; i++)
        {
            // HasSameValue does the comparing because ordinary float equality cannot tell −0 from
            // 0 or one NaN payload from another.
            Assert.True(entries[i].HasSameValue(read[i]), entries[i].Key);
            Assert.Equal(entries[i].Key, read[i].Key);
        }

        Assert.Contains("\"2alındı\"", Encoding.UTF8.GetString(json));
    }

    /// <summary>
    /// The numeric limits sit just outside the types: 2147483648 is int.MaxValue + 1, and 1e39
    /// exceeds the largest float, about 3.4e38. Lone surrogates are written as JSON escapes because
    /// encoding a real one with Encoding.UTF8 would replace it before the parser saw it. Entry
    /// numbers in the reasons count from 0, so a second entry repeating a key is "entry 1".
    /// </summary>
    [Theory]
    [InlineData("", "not valid JSON")]
    [InlineData("{\"haulworkSave\":1,\"entries\":[]", "not valid JSON")]
    [InlineData("[]", "must hold a JSON object")]
    [InlineData("{\"entries\":[]}", "\"haulworkSave\" is missing")]
    [InlineData("{\"haulworkSave\":2,\"entries\":[]}", "\"haulworkSave\" must be 1")]
    [InlineData("{\"haulworkSave\":1}", "\"entries\" must be an array")]
    [InlineData("{\"haulworkSave\":1,\"entries\":[],\"extra\":0}", "unexpected or repeated property \"extra\"")]
    [InlineData("{\"haulworkSave\":1,\"entries\":[5]}", "entry 0: must be an object")]
    [InlineData("{\"haulworkSave\":1,\"entries\":[{\"kind\":\"int\",\"value\":1}]}", "entry 0: \"key\" (a string) is missing")]
    [InlineData("{\"haulworkSave\":1,\"entries\":[{\"key\":\"a\",\"kind\":\"long\",\"value\":1}]}", "\"kind\" must be")]
    [InlineData("{\"haulworkSave\":1,\"entries\":[{\"key\":\"a\",\"kind\":\"int\"}]}", "\"value\" is missing")]
    [InlineData("{\"haulworkSave\":1,\"entries\":[{\"key\":\"a\",\"kind\":\"int\",\"value\":2147483648}]}", "must be a 32-bit integer")]
    [InlineData("{\"haulworkSave\":1,\"entries\":[{\"key\":\"a\",\"kind\":\"int\",\"value\":\"1\"}]}", "must be a 32-bit integer")]
    [InlineData("{\"haulworkSave\":1,\"entries\":[{\"key\":\"a\",\"kind\":\"float\",\"value\":1e39}]}", "beyond float range")]
    [InlineData("{\"haulworkSave\":1,\"entries\":[{\"key\":\"a\",\"kind\":\"float\",\"value\":\"nan\"}]}", "must be a number")]
    [InlineData("{\"haulworkSave\":1,\"entries\":[{\"key\":\"a\",\"kind\":\"float\",\"value\":1,\"bits\":\"7FC00000\"}]}", "\"bits\" must be")]
    [InlineData("{\"haulworkSave\":1,\"entries\":[{\"key\":\"a\",\"kind\":\"string\",\"value\":null}]}", "must be a string")]
    [InlineData("{\"haulworkSave\":1,\"entries\":[{\"key\":\"a\",\"kind\":\"int\",\"value\":1,\"key\":\"b\"}]}", "repeated or mistyped property \"key\"")]
    [InlineData("{\"haulworkSave\":1,\"entries\":[{\"key\":\"a\",\"kind\":\"int\",\"value\":1},{\"key\":\"a\",\"kind\":\"int\",\"value\":2}]}", "entry 1: key \"a\" appears more than once")]
    [InlineData("{\"haulworkSave\":1,\"entries\":[{\"key\":\"\\ud800\",\"kind\":\"int\",\"value\":1}]}", "entry 0: a key, kind or value is not valid Unicode text")]
    [InlineData("{\"haulworkSave\":1,\"entries\":[{\"key\":\"a\",\"kind\":\"int\",\"value\":1},{\"key\":\"b\",\"kind\":\"string\",\"value\":\"x\\udc00\"}]}", "entry 1: a key, kind or value is not valid Unicode text")]
    [InlineData("{\"haulworkSave\":1,\"\\ud800\":[]}", "not valid Unicode text")]
    public void Malformed_files_are_refused_with_the_reason(string json, string reason)
    {
        Assert.False(SaveJson.TryParse(Encoding.UTF8.GetBytes(json), out var entries, out var error));
        // The reasons are fragments, so wording around them can change without breaking the test.
        Assert.Contains(reason, error);
        // Even when entry 0 was good and entry 1 was not, no entries come back.
        Assert.Empty(entries);
    }

    [Fact]
    public void A_file_that_starts_with_a_byte_order_mark_is_read()
    {
        var json = Encoding.UTF8.GetBytes("\uFEFF{\"haulworkSave\":1,\"entries\":[{\"key\":\"GameScore\",\"kind\":\"int\",\"value\":5}]}");

        Assert.True(SaveJson.TryParse(json, out var entries, out var error), error);
        Assert.Equal(SaveEntry.OfInt("GameScore", 5), Assert.Single(entries));
    }
}
