using Haulwork.Platform.Ads;
using Haulwork.Platform.Core;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Ads;

/// <summary>
/// What the cash and the fuel video share: the app's one rewarded video, a button that is interactable while a
/// video is loaded, and a reward when the video has run to its end. Several placements listen to the one video;
/// only the placement whose <see cref="ShowAd"/> put it on screen pays and asks for the next one.
/// </summary>
public abstract class RewardedPlacement : Component
{
    public RewardedVideoAd? rAd;
    public string id = string.Empty;
    public Button? RewardedButton;
    public int odulsayı = 2500;

    private bool _shownByMe;

    /// <summary>True from this placement's show until that video is closed.</summary>
    public bool IsShowingMine => _shownByMe;

    protected override void OnStart()
    {
        SetButton(false);
        rAd = Ads.RewardedVideo;
        rAd.OnAdRewarded += VideoRewarded;
        rAd.OnAdClosed += Videoclosed;
        RequestAds();
    }

    protected override void OnUpdate()
    {
        if (rAd is not null)
        {
            SetButton(rAd.IsLoaded());
        }
    }

    public void RequestAds() => rAd?.LoadAd(AdRequest.Default, id);

    public void ShowAd()
    {
        if (rAd is null || !rAd.IsLoaded() || rAd.IsShowing)
        {
            return;
        }

        rAd.Show();
        _shownByMe = rAd.IsShowing;
    }

    public void VideoRewarded(AdReward reward)
    {
        if (_shownByMe)
        {
            Reward();
        }
    }

    public void Reward()
    {
        Grant();
        SetButton(false);
    }

    public void Videoclosed(RewardedVideoAd closed)
    {
        if (!_shownByMe)
        {
            return;
        }

        _shownByMe = false;
        RequestAds();
    }

    /// <summary>What a video watched to its end gives.</summary>
    protected abstract void Grant();

    // The video outlives the scene; a placement of an ended scene must not be paid through it again.
    protected override void OnDestroy()
    {
        if (rAd is not null)
        {
            rAd.OnAdRewarded -= VideoRewarded;
            rAd.OnAdClosed -= Videoclosed;
        }
    }

    private void SetButton(bool interactable)
    {
        if (RewardedButton is not null && RewardedButton.Interactable != interactable)
        {
            RewardedButton.Interactable = interactable;
        }
    }
}
