/*
 * Tests the text form of entries: TryParseKind reads the kind, TryParse the value, and FormatLine
 * prints key, kind and value separated by tabs.
 */
using Haulwork.Platform.Save;

namespace Haulwork.Platform.Tests.Save;

public sealed class SaveValueTextTests
{
    /// <summary>
    /// 16777217 is 2^24 + 1, which a float cannot hold, so it prints as 16777216. Tabs, newlines
    /// and backslashes in strings are escaped, which keeps an entry on one line with three fields.
    /// </summary>
    [Theory]
    [InlineData("float", "-0", "-0")]
    [InlineData("float", "NaN", "NaN")]
    [InlineData("float", "-Infinity", "-Infinity")]
    [InlineData("float", "0.8", "0.8")]
    [InlineData("float", "1e-45", "1E-45")]
    [InlineData("float", "16777217", "16777216")]
    [InlineData("int", "-2147483648", "-2147483648")]
    [InlineData("string", "a\tb\\c\nd", "a\\tb\\\\c\\nd")]
    public void Typed_values_parse_and_print_in_round_trip_form(string kind, string text, string printed)
    {
        Assert.True(SaveValueText.TryParseKind(kind, out var k));
        Assert.True(SaveValueText.TryParse("Key", k, text, out var entry, out var error), error);
        Assert.Equal("Key\t" + kind + "\t" + printed, SaveValueText.FormatLine(entry));
    }

    /// <summary>
    /// The comma in "1,5" is neither a decimal point nor a group separator here.
    /// </summary>
    [Theory]
    [InlineData("int", "2147483648")]
    [InlineData("int", "1.5")]
    [InlineData("int", "")]
    [InlineData("float", "1e39")]
    [InlineData("float", "1,5")]
    public void Values_that_do_not_fit_their_kind_are_refused(string kind, string text)
    {
        Assert.True(SaveValueText.TryParseKind(kind, out var k));
        Assert.False(SaveValueText.TryParse("Key", k, text, out _, out var error));
        Assert.Contains(text, error);
    }
}
