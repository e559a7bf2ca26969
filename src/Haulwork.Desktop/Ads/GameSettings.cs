/*
 * Turns a JSON settings file into an object of plain values and hands part of them on. Load is the
 * way in: it starts from an instance holding the property defaults, reads and parses the text, and
 * lets Read overwrite the properties section by section. Read goes through the nested Reader,
 * which checks each value's kind and gives back the default when it does not fit, so one bad value
 * leaves the others as read. ApplyTo then copies the ad units and addresses to an AdsConfig; the
 * four timings stay here.
 */
using System.Globalization;
using System.Text.Json;
using Haulwork.Game.Ads;
using Haulwork.Platform.Core;

namespace Haulwork.Desktop.Ads;

/// <summary>
/// The settings file: ad unit identifiers, the house adverts' timings and the outside addresses. A missing or
/// damaged file, or a value of the wrong kind, is logged and its defaults used; the game never stops for it.
/// </summary>
internal sealed class GameSettings
{
    public const string FileName = "settings.json";

    public string MenuInterstitial { get; private set; } = string.Empty;

    public string MenuBanner { get; private set; } = string.Empty;

    public string LevelInterstitial { get; private set; } = string.Empty;

    public string CashVideo { get; private set; } = string.Empty;

    public string FuelVideo { get; private set; } = string.Empty;

    /// <summary>
    /// In seconds, like the three timings below; a value from the file replaces the default only if
    /// it lies from 0 to 600.
    /// </summary>
    public float LoadSeconds { get; private set; } = 1.5f;

    public float CloseAfterSeconds { get; private set; } = 3f;

    public float VideoSeconds { get; private set; } = 6f;

    public float ToastSeconds { get; private set; } = 4f;

    /// <summary>
    /// Never null: it starts empty and Reader.Texts gives back a list in every case, though single
    /// entries may be empty strings.
    /// </summary>
    public IReadOnlyList<string> SocialPages { get; private set; } = [];

    public IReadOnlyList<string> Links { get; private set; } = [];

    public string StorePage { get; private set; } = string.Empty;

    public string DeveloperPage { get; private set; } = string.Empty;

    public string HelpPage { get; private set; } = string.Empty;

    /// <summary>The file shipped beside the executable.</summary>
    public static string DefaultPath() => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>
    /// Gives back an object whatever happens to the file: an unreadable one or invalid JSON, an
    /// empty file included, leaves every property at its initial value.
    /// </summary>
    public static GameSettings Load(string path, Log log)
    {
        var settings = new GameSettings();
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"No settings from {path} ({e.Message}): adverts have no ad units and no outside page opens.");
            return settings;
        }

        try
        {
            // Comments and a comma after the last item, both refused by strict JSON, are accepted
            // here.
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // Read must take out strings and numbers rather than keep any JsonElement, because the
            // document behind them is disposed when this block ends.
            settings.Read(document.RootElement, path, log);
        }
        catch (JsonException e)
        {
            log.Warning($"The settings file {path} is not valid JSON ({e.Message}); its defaults are used.");
        }

        return settings;
    }

    /// <summary>Hands the ad units and addresses to the scenes.</summary>
    public void ApplyTo(AdsConfig config)
    {
        // Every assignment is unconditional, so a setting missing from the file overwrites what
        // the config held with an empty string or list.
        config.MenuInterstitial = MenuInterstitial;
        config.MenuBanner = MenuBanner;
        config.LevelInterstitial = LevelInterstitial;
        config.CashVideo = CashVideo;
        config.FuelVideo = FuelVideo;
        config.SocialPages = SocialPages;
        config.Links = Links;
        config.StorePage = StorePage;
        config.DeveloperPage = DeveloperPage;
        config.HelpPage = HelpPage;
    }

    private void Read(JsonElement root, string path, Log log)
    {
        var reader = new Reader(path, log);
        // TryGetProperty throws InvalidOperationException on anything but an object, and Load
        // catches only JsonException, so a root such as [] or 5 has to be turned away first.
        if (root.ValueKind != JsonValueKind.Object)
        {
            log.Warning($"The settings file {path} does not hold an object; its defaults are used.");
            return;
        }

        // A null section, absent or of the wrong kind, skips the block and leaves its properties
        // at their defaults.
        if (reader.Section(root, "adUnits") is { } units)
        {
            MenuInterstitial = reader.Text(units, "menuInterstitial", MenuInterstitial);
            MenuBanner = reader.Text(units, "menuBanner", MenuBanner);
            LevelInterstitial = reader.Text(units, "levelInterstitial", LevelInterstitial);
            CashVideo = reader.Text(units, "cashVideo", CashVideo);
            FuelVideo = reader.Text(units, "fuelVideo", FuelVideo);
        }

        if (reader.Section(root, "houseAdverts") is { } house)
        {
            LoadSeconds = reader.Seconds(house, "loadSeconds", LoadSeconds);
            CloseAfterSeconds = reader.Seconds(house, "closeAfterSeconds", CloseAfterSeconds);
            VideoSeconds = reader.Seconds(house, "videoSeconds", VideoSeconds);
            ToastSeconds = reader.Seconds(house, "toastSeconds", ToastSeconds);
        }

        if (reader.Section(root, "pages") is { } pages)
        {
            // Texts takes no fallback because the default of both lists is the empty list it
            // returns itself.
            SocialPages = reader.Texts(pages, "social");
            Links = reader.Texts(pages, "links");
            StorePage = reader.Text(pages, "store", StorePage);
            DeveloperPage = reader.Text(pages, "developer", DeveloperPage);
            HelpPage = reader.Text(pages, "help", HelpPage);
        }
    }

    private readonly struct Reader(string path, Log log)
    {
        /// <summary>
        /// An absent section is fine and passes silently; only one that is present but not an
        /// object, null included, is logged.
        /// </summary>
        public JsonElement? Section(JsonElement parent, string name)
        {
            if (!parent.TryGetProperty(name, out var value))
            {
                return null;
            }

            if (value.ValueKind == JsonValueKind.Object)
            {
                return value;
            }

            Wrong(name, "an object");
            return null;
        }

        /// <summary>
        /// An empty string in the file counts as a value and is returned as it stands; the fallback
        /// is for an absent or wrongly typed one.
        /// </summary>
        public string Text(JsonElement parent, string name, string fallback)
        {
            if (!parent.TryGetProperty(name, out var value))
            {
                return fallback;
            }

            if (value.ValueKind == JsonValueKind.String)
            {
                return value.GetString() ?? fallback;
            }

            Wrong(name, "a string");
            return fallback;
        }

        /// <summary>
        /// The result is as long as the JSON array: ["a", 5, "b"] gives "a", "", "b" and one
        /// warning about entry [1].
        /// </summary>
        public List<string> Texts(JsonElement parent, string name)
        {
            if (!parent.TryGetProperty(name, out var value))
            {
                return [];
            }

            if (value.ValueKind != JsonValueKind.Array)
            {
                Wrong(name, "a list of strings");
                return [];
            }

            var list = new List<string>();
            foreach (var item in value.EnumerateArray())
            {
                // A wrong entry keeps its place, so the entries after it keep their indices.
                if (item.ValueKind == JsonValueKind.String)
                {
                    list.Add(item.GetString() ?? string.Empty);
                }
                else
                {
                    // Each earlier item added exactly one entry, so the list's count is the index
                    // of the current item.
                    Wrong(name + "[" + list.Count.ToString(CultureInfo.InvariantCulture) + "]", "a string");
                    list.Add(string.Empty);
                }
            }

            return list;
        }

        public float Seconds(JsonElement parent, string name, float fallback)
        {
            if (!parent.TryGetProperty(name, out var value))
            {
                return fallback;
            }

            // A number too large for a float, such as 1e50, can come out as infinity, which is
            // refused like -1 or 600.5; both ends, 0 and 600, are accepted. The kind is tested
            // first because TryGetSingle throws on a value that is not a number.
            if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var seconds) && float.IsFinite(seconds) && seconds is >= 0f and <= 600f)
            {
                return seconds;
            }

            Wrong(name, "a number of seconds from 0 to 600");
            return fallback;
        }

        private void Wrong(string name, string what) => log.Warning($"Settings file {path}: '{name}' is not {what}; its default is used.");
    }
}
