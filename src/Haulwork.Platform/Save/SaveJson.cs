/*
 * Turns a list of save entries into UTF-8 JSON bytes and back. Serialize writes the document
 * straight from the list. TryParse parses the bytes and hands the root to ReadRoot, which passes
 * the array items one at a time to ReadEntry, which picks ReadInt, ReadFloat or ReadText by the
 * entry's kind. The readers below TryParse report a fault as a returned string, empty for success,
 * and each level adds its own context in front. Reading is strict and all or nothing: unknown,
 * repeated or mistyped properties refuse the whole input.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Haulwork.Platform.Save;

/// <summary>
/// The export file: {"haulworkSave": 1, "entries": [{"key", "kind", "value"}, ...]}. Finite floats are JSON
/// numbers in round-trip form; NaN and the infinities are the strings "NaN", "Infinity" and "-Infinity", and a
/// NaN also carries its exact bits as "bits" (8 hex digits), so every float reads back bit for bit.
/// </summary>
public static class SaveJson
{
    /// <summary>
    /// Written by Serialize and demanded exactly by ReadRoot, so raising it makes exports with the
    /// old number unreadable unless ReadRoot learns to accept both.
    /// </summary>
    public const int Version = 1;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,

        // Keys such as 2alındı stay readable instead of becoming \u escapes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Entries keep the order of the list. Keys are not checked here, but they must be unique,
    /// since ReadRoot refuses a repeated one.
    /// </summary>
    public static byte[] Serialize(IReadOnlyList<SaveEntry> entries)
    {
        using var buffer = new MemoryStream();
        // The writer has its own block because disposing it flushes its pending output into the
        // buffer, which must happen before the newline is added and the array taken.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("haulworkSave", Version);
            writer.WriteStartArray("entries");
            foreach (var entry in entries)
            {
                writer.WriteStartObject();
                writer.WriteString("key", entry.Key);
                writer.WriteString("kind", SaveValueText.KindName(entry.Kind));
                switch (entry.Kind)
                {
                    case SaveKind.Int:
                        writer.WriteNumber("value", entry.IntValue);
                        break;
                    // The finite case must stay above the plain Float case, which handles NaN and
                    // the infinities: JSON has no number form for those.
                    case SaveKind.Float when float.IsFinite(entry.FloatValue):
                        writer.WritePropertyName("value");
                        // Written raw so the digits from FormatFloat land in the file unchanged;
                        // ReadFloat takes them back the same way, as raw text.
                        writer.WriteRawValue(SaveValueText.FormatFloat(entry.FloatValue));
                        break;
                    case SaveKind.Float:
                        writer.WriteString("value", SaveValueText.FormatFloat(entry.FloatValue));
                        if (float.IsNaN(entry.FloatValue))
                        {
                            // X8 pads with zeros to the eight digits ReadFloat insists on;
                            // float.NaN, for example, gives FFC00000.
                            writer.WriteString("bits", BitConverter.SingleToUInt32Bits(entry.FloatValue).ToString("X8", CultureInfo.InvariantCulture));
                        }

                        break;
                    default:
                        writer.WriteString("value", entry.StringValue);
                        break;
                }

                writer.WriteEndObject();
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>Reads an export file; on any fault the result is false and <paramref name="error"/> says where and why.</summary>
    public static bool TryParse(ReadOnlySpan<byte> json, out List<SaveEntry> entries, out string error)
    {
        entries = new List<SaveEntry>();

        // Editors on some systems start a UTF-8 file with a byte-order mark; the JSON reader does not skip it.
        if (json.StartsWith("\uFEFF"u8))
        {
            // The mark is one character but three bytes in UTF-8 (EF BB BF).
            json = json[3..];
        }

        try
        {
            var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
            // The elements are views into this document and die with it, so ReadRoot must finish
            // here; the entries it adds hold strings of their own.
            using var document = JsonDocument.ParseValue(ref reader);
            error = ReadRoot(document.RootElement, entries);
        }
        catch (JsonException e)
        {
            error = "not valid JSON: " + e.Message;
        }
        catch (InvalidOperationException)
        {
            // Only a top-level property name can end up here, because ReadRoot catches the same
            // exception around each entry to report its index.
            error = "a property name is not valid Unicode text (a lone surrogate)";
        }

        if (error.Length > 0)
        {
            // ReadRoot adds entries as it goes, so a fault in entry 3 arrives with entries 0 to 2
            // already in the list.
            entries.Clear();
            return false;
        }

        return true;
    }

    /// <summary>
    /// Fills the list and returns an empty string, or returns the first fault found. The array is
    /// only remembered during the property loop, so the version may come before or after it.
    /// </summary>
    private static string ReadRoot(JsonElement root, List<SaveEntry> entries)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            return "the file must hold a JSON object";
        }

        JsonElement? list = null;
        var versioned = false;
        foreach (var property in root.EnumerateObject())
        {
            switch (property.Name)
            {
                case "haulworkSave" when !versioned:
                    if (!property.Value.TryGetInt32Strict(out var version) || version != Version)
                    {
                        return "\"haulworkSave\" must be " + Version.ToString(CultureInfo.InvariantCulture);
                    }

                    versioned = true;
                    break;
                case "entries" when list is null:
                    list = property.Value;
                    break;
                default:
                    // A repeated property lands here too, since the guard on its own case fails
                    // the second time.
                    return "unexpected or repeated property \"" + property.Name + "\" at the top level";
            }
        }

        if (!versioned)
        {
            return "\"haulworkSave\" is missing; this is not a Haulwork save export";
        }

        // Covers both a missing property (null) and one of another JSON type.
        if (list is not { ValueKind: JsonValueKind.Array } array)
        {
            return "\"entries\" must be an array";
        }

        // Ordinal comparison, so keys that differ only in case are separate entries.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var index = 0;
        foreach (var item in array.EnumerateArray())
        {
            string fault;
            SaveEntry entry;
            try
            {
                fault = ReadEntry(item, out entry);
            }
            catch (InvalidOperationException)
            {
                // An escaped lone surrogate ("\ud800") is valid JSON but no text a key or value can hold.
                (fault, entry) = ("a key, kind or value is not valid Unicode text (a lone surrogate)", default);
            }

            // The key is recorded only after a clean read, so an entry's own fault is not replaced
            // by the duplicate message.
            if (fault.Length == 0 && !seen.Add(entry.Key))
            {
                fault = "key \"" + entry.Key + "\" appears more than once";
            }

            if (fault.Length > 0)
            {
                return "entry " + index.ToString(CultureInfo.InvariantCulture) + ": " + fault;
            }

            entries.Add(entry);
            index++;
        }

        return "";
    }

    /// <summary>
    /// Gathers the properties first and judges them afterwards, because how the value is read
    /// depends on a kind that may follow it. The entry is meaningful only when the result is empty.
    /// </summary>
    private static string ReadEntry(JsonElement item, out SaveEntry entry)
    {
        entry = default;
        if (item.ValueKind != JsonValueKind.Object)
        {
            return "must be an object";
        }

        string? key = null, kindName = null;
        JsonElement? value = null, bits = null;
        foreach (var property in item.EnumerateObject())
        {
            switch (property.Name)
            {
                case "key" when key is null && property.Value.ValueKind == JsonValueKind.String:
                    key = property.Value.GetString();
                    break;
                case "kind" when kindName is null && property.Value.ValueKind == JsonValueKind.String:
                    kindName = property.Value.GetString();
                    break;
                case "value" when value is null:
                    // Taken whatever its JSON type, which is checked once the kind is known. A
                    // JSON null therefore counts as present and fails as a wrong type, not as
                    // missing.
                    value = property.Value;
                    break;
                case "bits" when bits is null:
                    bits = property.Value;
                    break;
                default:
                    return "unexpected, repeated or mistyped property \"" + property.Name + "\"";
            }
        }

        // Checked first so that the later messages can name the key.
        if (key is null)
        {
            return "\"key\" (a string) is missing";
        }

        if (kindName is null || !SaveValueText.TryParseKind(kindName, out var kind))
        {
            return "key \"" + key + "\": \"kind\" must be \"int\", \"float\" or \"string\"";
        }

        if (value is not { } v)
        {
            return "key \"" + key + "\": \"value\" is missing";
        }

        if (bits is not null && kind != SaveKind.Float)
        {
            return "key \"" + key + "\": only a float has \"bits\"";
        }

        var fault = kind switch
        {
            SaveKind.Int => ReadInt(key, v, out entry),
            SaveKind.Float => ReadFloat(key, v, bits, out entry),
            _ => ReadText(key, v, out entry),
        };
        return fault.Length == 0 ? "" : "key \"" + key + "\": " + fault;
    }

    private static string ReadFloat(string key, JsonElement value, JsonElement? bits, out SaveEntry entry)
    {
        entry = default;
        string text;
        if (value.ValueKind == JsonValueKind.Number)
        {
            text = value.GetRawText();
        }
        else if (value.ValueKind == JsonValueKind.String && value.GetString() is "NaN" or "Infinity" or "-Infinity")
        {
            text = value.GetString()!;
        }
        else
        {
            return "\"value\" must be a number, \"NaN\", \"Infinity\" or \"-Infinity\"";
        }

        if (!SaveValueText.TryParse(key, SaveKind.Float, text, out entry, out _))
        {
            // The text is already known to be a JSON number or one of the three names, so a
            // refusal is reported as a matter of range.
            return "\"value\" " + text + " is beyond float range";
        }

        if (bits is { } b)
        {
            // AllowHexSpecifier permits no sign, spaces or 0x prefix. The pattern must itself be a
            // NaN: 7FC00001 passes, while 3F800000 is 1.0 and is refused. The value must be NaN as
            // well, so bits cannot contradict it.
            if (b.ValueKind != JsonValueKind.String || b.GetString() is not { Length: 8 } hex ||
                !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var pattern) ||
                !float.IsNaN(BitConverter.UInt32BitsToSingle(pattern)) || !float.IsNaN(entry.FloatValue))
            {
                return "\"bits\" must be 8 hex digits of a NaN, given with the value \"NaN\"";
            }

            // Replaces the parsed entry, because the text "NaN" alone does not say which NaN
            // pattern was saved.
            entry = SaveEntry.OfFloat(key, BitConverter.UInt32BitsToSingle(pattern));
        }

        return "";
    }

    private static string ReadInt(string key, JsonElement value, out SaveEntry entry)
    {
        // A placeholder that satisfies the out parameter; the caller ignores it when a fault is
        // returned.
        entry = SaveEntry.OfInt(key, 0);
        if (!value.TryGetInt32Strict(out var i))
        {
            return "\"value\" must be a 32-bit integer";
        }

        entry = SaveEntry.OfInt(key, i);
        return "";
    }

    private static string ReadText(string key, JsonElement value, out SaveEntry entry)
    {
        entry = SaveEntry.OfString(key, value.ValueKind == JsonValueKind.String ? value.GetString()! : "");
        return value.ValueKind == JsonValueKind.String ? "" : "\"value\" must be a string";
    }

    /// <summary>A JSON number written as a whole number within 32 bits (1.0 and 1e3 are refused).</summary>
    private static bool TryGetInt32Strict(this JsonElement element, out int value)
    {
        value = 0;
        // The type test must come first, since TryGetInt32 throws on anything but a number. A
        // number outside the range, such as 2147483648, just gives false.
        return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
    }
}
