/*
 * A full-screen advert that is used up by showing: Show clears Loaded once the service accepts the
 * overlay, and closing that overlay raises the closed event.
 */
namespace Haulwork.Platform.Ads;

internal sealed class LocalInterstitial(LocalAdService service, string adUnitId) : InterstitialAd(adUnitId), ILocalAd
{
    public bool Loaded { get; set; }

    public double LoadDue { get; set; } = double.PositiveInfinity;

    public override bool IsLoaded() => Loaded && !IsDestroyed;

    public override void LoadAd(AdRequest request)
    {
        if (!IsDestroyed)
        {
            service.QueueLoad(this);
        }
    }

    public override void Show()
    {
        // ShowOverlay refuses while another advert is up; Loaded then stays true, so a later Show
        // can still succeed.
        if (IsLoaded() && service.ShowOverlay(AdKind.Interstitial, this))
        {
            Loaded = false;
        }
    }

    public void OnLoaded()
    {
    }

    public void OnOverlayClosed(bool watchedToEnd) => RaiseClosed();

    protected override void OnDestroyed()
    {
        Loaded = false;
        service.Forget(this);
    }
}
