namespace Haulwork.Platform.Save;

/// <summary>
/// The game's persistent key-value store of ints, floats and strings. One key holds one value of one kind;
/// reading it as another kind gives the default.
/// </summary>
public sealed class SaveStore
{
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);

    /// <summary>A store that lives only as long as the process.</summary>
    public static SaveStore InMemory() => new();

    public int Count => _entries.Count;

    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var e) && e.Kind == SaveKind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _entries.TryGetValue(key, out var e) && e.Kind == SaveKind.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var e) && e.Kind == SaveKind.String ? e.String! : defaultValue;

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public void SetInt(string key, int value) => _entries[key] = new Entry(SaveKind.Int, value, 0f, null);

    public void SetFloat(string key, float value) => _entries[key] = new Entry(SaveKind.Float, 0, value, null);

    public void SetString(string key, string value) => _entries[key] = new Entry(SaveKind.String, 0, 0f, value);

    public void DeleteAll() => _entries.Clear();

    private readonly record struct Entry(SaveKind Kind, int Int, float Float, string? String);
}
