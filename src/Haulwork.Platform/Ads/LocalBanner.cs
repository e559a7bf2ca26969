/*
 * Loads pass through the service's queue: when one completes, the service sets Loaded and calls
 * OnLoaded, which records a showing only if the banner is visible at that moment.
 */
namespace Haulwork.Platform.Ads;

internal sealed class LocalBanner(LocalAdService service, string adUnitId, AdSize size, AdPosition position)
    : BannerView(adUnitId, size, position), ILocalAd
{
    public bool Loaded { get; set; }

    public double LoadDue { get; set; } = double.PositiveInfinity;

    public override bool IsLoaded => Loaded && !IsDestroyed;

    public override void LoadAd(AdRequest request)
    {
        if (!IsDestroyed)
        {
            service.QueueLoad(this);
        }
    }

    public void OnLoaded()
    {
        if (IsVisible)
        {
            service.Record(AdKind.Banner, AdUnitId);
        }
    }

    public void OnOverlayClosed(bool watchedToEnd)
    {
    }

    protected override void OnDestroyed()
    {
        // Forget also takes a load still waiting out of the queue, which would otherwise set
        // Loaded again.
        Loaded = false;
        service.Forget(this);
    }
}
