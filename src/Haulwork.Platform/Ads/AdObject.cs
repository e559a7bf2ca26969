namespace Haulwork.Platform.Ads;

/// <summary>
/// An advert object of a provider, for one ad unit. Providers derive their interstitials, banners and rewarded
/// video from the kinds in this folder; the game sees only those kinds.
/// </summary>
public abstract class AdObject
{
    protected AdObject(string adUnitId) => AdUnitId = adUnitId ?? string.Empty;

    public string AdUnitId { get; protected set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Ends the advert; a destroyed advert never loads or shows again.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        OnDestroyed();
    }

    /// <summary>The provider's clean-up: stop a pending load, stop drawing a banner.</summary>
    protected virtual void OnDestroyed()
    {
    }
}
