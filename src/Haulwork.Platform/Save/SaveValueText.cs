using System.Globalization;
using System.Text;

namespace Haulwork.Platform.Save;

/// <summary>Entries as one line of text each, and values typed on a command line; invariant culture throughout.</summary>
public static class SaveValueText
{
    public static string KindName(SaveKind kind) => kind switch
    {
        SaveKind.Int => "int",
        SaveKind.Float => "float",
        _ => "string",
    };

    public static bool TryParseKind(string text, out SaveKind kind)
    {
        switch (text)
        {
            case "int":
                kind = SaveKind.Int;
                return true;
            case "float":
                kind = SaveKind.Float;
                return true;
            case "string":
                kind = SaveKind.String;
                return true;
            default:
                kind = SaveKind.String;
                return false;
        }
    }

    /// <summary>Round-trip text: a float prints as the shortest text that reads back to the same bits ("-0", "NaN", "Infinity").</summary>
    public static string FormatFloat(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>The value as `list` and `get` print it; string values are escaped so an entry stays on one line.</summary>
    public static string FormatValue(in SaveEntry entry) => entry.Kind switch
    {
        SaveKind.Int => entry.IntValue.ToString(CultureInfo.InvariantCulture),
        SaveKind.Float => FormatFloat(entry.FloatValue),
        _ => Escape(entry.StringValue),
    };

    /// <summary>key, kind and value separated by tabs.</summary>
    public static string FormatLine(in SaveEntry entry) => Escape(entry.Key) + "\t" + KindName(entry.Kind) + "\t" + FormatValue(entry);

    /// <summary>Backslash, tab, line feed and carriage return as \\, \t, \n and \r.</summary>
    public static string Escape(string text)
    {
        if (text.AsSpan().IndexOfAny("\\\t\n\r") < 0)
        {
            return text;
        }

        var builder = new StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            builder.Append(c switch
            {
                '\\' => "\\\\",
                '\t' => "\\t",
                '\n' => "\\n",
                '\r' => "\\r",
                _ => c.ToString(),
            });
        }

        return builder.ToString();
    }

    /// <summary>Reads a typed value; floats accept "NaN", "Infinity", "-Infinity" and "-0" but not a number beyond float range.</summary>
    public static bool TryParse(string key, SaveKind kind, string text, out SaveEntry entry, out string error)
    {
        error = "";
        switch (kind)
        {
            case SaveKind.Int when int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i):
                entry = SaveEntry.OfInt(key, i);
                return true;
            case SaveKind.Int:
                entry = default;
                error = "\"" + text + "\" is not a 32-bit integer";
                return false;
            case SaveKind.Float when TryParseFloat(text, out var f):
                entry = SaveEntry.OfFloat(key, f);
                return true;
            case SaveKind.Float:
                entry = default;
                error = "\"" + text + "\" is not a single-precision float";
                return false;
            default:
                entry = SaveEntry.OfString(key, text);
                return true;
        }
    }

    private static bool TryParseFloat(string text, out float value)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value))
        {
            return false;
        }

        // float.TryParse rounds 1e39 to infinity; only an infinity spelled out is one.
        return !float.IsInfinity(value) || text.Trim().TrimStart('+', '-') == "Infinity";
    }
}
