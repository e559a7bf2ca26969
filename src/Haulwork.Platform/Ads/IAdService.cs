namespace Haulwork.Platform.Ads;

/// <summary>The advertising service: interstitials, banners and the one shared rewarded video.</summary>
public interface IAdService
{
    /// <summary>Seconds a simulated load takes.</summary>
    float LoadDelay { get; }
}
