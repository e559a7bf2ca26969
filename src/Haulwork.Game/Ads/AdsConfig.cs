using Haulwork.Platform.Core;

namespace Haulwork.Game.Ads;

/// <summary>
/// Ad unit identifiers and outside addresses, as the host read them from its settings; the scenes configure their
/// placements and link buttons from here. Empty until a host fills it: headless runs open nothing.
/// </summary>
public sealed class AdsConfig
{
    public string MenuInterstitial { get; set; } = string.Empty;

    public string MenuBanner { get; set; } = string.Empty;

    public string LevelInterstitial { get; set; } = string.Empty;

    public string CashVideo { get; set; } = string.Empty;

    public string FuelVideo { get; set; } = string.Empty;

    /// <summary>The maker's social pages, in the order of the menu's social buttons.</summary>
    public IReadOnlyList<string> SocialPages { get; set; } = [];

    /// <summary>Pages the menu's link buttons open, by index.</summary>
    public IReadOnlyList<string> Links { get; set; } = [];

    /// <summary>The game's page in the store, for rating it.</summary>
    public string StorePage { get; set; } = string.Empty;

    /// <summary>The maker's page in the store, for more games.</summary>
    public string DeveloperPage { get; set; } = string.Empty;

    /// <summary>The help page the menu's help button opens.</summary>
    public string HelpPage { get; set; } = string.Empty;

    public static AdsConfig Of(Engine engine) => engine.Shared<AdsConfig>();
}
