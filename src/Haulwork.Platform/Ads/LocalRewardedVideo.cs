namespace Haulwork.Platform.Ads;

internal sealed class LocalRewardedVideo(LocalAdService service) : RewardedVideoAd, ILocalAd
{
    private bool _showing;

    public bool Loaded { get; set; }

    public double LoadDue { get; set; } = double.PositiveInfinity;

    public override bool IsShowing => _showing;

    public override bool IsLoaded() => Loaded;

    public override void LoadAd(AdRequest request, string adUnitId)
    {
        // A video on screen keeps its unit; the next load starts when it is closed.
        if (_showing)
        {
            return;
        }

        AdUnitId = adUnitId ?? string.Empty;
        service.QueueLoad(this);
    }

    public override void Show()
    {
        if (Loaded && !_showing && service.ShowOverlay(AdKind.RewardedVideo, this))
        {
            Loaded = false;
            _showing = true;
        }
    }

    public void OnLoaded()
    {
    }

    /// <summary>The video has reached its end while on screen.</summary>
    public void OnWatched() => RaiseRewarded(new AdReward("coins", 1));

    public void OnOverlayClosed(bool watchedToEnd)
    {
        _showing = false;
        RaiseClosed();
    }
}
