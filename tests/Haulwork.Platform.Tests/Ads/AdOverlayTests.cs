/*
 * Drives the local ad service and its overlay by hand, first through the service's own clock, then
 * through a whole engine with scripted input. A test loads and shows an advert, moves time
 * forward, and reads the outcome from the service's Overlay, which turns null once the advert is
 * closed. The first test checks the delays alone; the second checks that a covering advert keeps
 * presses from a button beneath it.
 */
using System.Numerics;
using Haulwork.Platform.Ads;
using Haulwork.Platform.Core;
using Haulwork.Platform.Input;
using Haulwork.Platform.Tests.UI;
using Haulwork.Platform.UI;

namespace Haulwork.Platform.Tests.Ads;

public class AdOverlayTests
{
    [Theory]
    [InlineData(AdKind.Interstitial, 2.9f, false, false)]
    [InlineData(AdKind.Interstitial, 3.1f, true, false)]
    [InlineData(AdKind.RewardedVideo, 0f, true, false)] // a video may be skipped at once, for nothing
    [InlineData(AdKind.RewardedVideo, 5.9f, true, false)]
    [InlineData(AdKind.RewardedVideo, 6.1f, true, true)]
    public void The_close_control_waits_for_its_delay_and_a_video_counts_once_it_has_run(AdKind kind, float seconds, bool closes, bool watched)
    {
        // The lengths sit between the rows: 2.9 and 3.1 straddle the interstitial's 3 second close
        // delay, 5.9 and 6.1 the 6 second video.
        var service = new LocalAdService(loadDelay: 0f, videoLength: 6f, closeDelay: 3f);
        var paid = 0;
        service.RewardedVideo.OnAdRewarded += _ => paid++;
        if (kind == AdKind.Interstitial)
        {
            var ad = service.CreateInterstitial("i");
            ad.LoadAd(AdRequest.Default);
            ad.Show();
        }
        else
        {
            service.RewardedVideo.LoadAd(AdRequest.Default, "v");
            service.RewardedVideo.Show();
        }

        service.Update(seconds);
        service.Update(seconds); // the same time again changes nothing

        // Read before CloseOverlay, because a successful close sets Overlay to null.
        Assert.Equal(watched, service.Overlay!.WatchedToEnd);
        Assert.Equal(watched ? 1 : 0, paid);
        Assert.Equal(closes, service.CloseOverlay());
        Assert.Equal(closes, service.Overlay is null);
    }

    [Fact]
    public void A_covering_advert_takes_the_pointer_until_the_press_that_closed_it_is_lifted()
    {
        var input = new ScriptedInput();
        var service = new LocalAdService(loadDelay: 0f, closeDelay: 2f);
        var engine = new Engine(new EngineOptions { Ads = service, Input = input });
        var clicks = 0;
        engine.Scenes.LoadNow("ui", scene =>
        {
            var canvas = UiBuild.Canvas(scene);
            UiBuild.Widget<Button>(canvas, "Under", new Vector2(960, 540), new Vector2(1920, 1080)).OnClick.AddListener(() => clicks++);
        });
        var ad = service.CreateInterstitial("i");
        ad.LoadAd(AdRequest.Default);
        ad.Show();
        var close = AdOverlay.CloseButton(1920, 1080);
        // The button's rectangle counts y down from the top while the pointer counts it up from
        // the bottom, so its centre is subtracted from 1080.
        var onClose = new Vector2(close.X + (close.Width / 2), 1080 - (close.Y + (close.Height / 2)));

        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                engine.Tick(1f / 60f);
            }
        }

        void Click(Vector2 at)
        {
            // Press and release get frames of their own, so the engine sees both states.
            input.PointerAt(at);
            input.Button(0, true);
            Frames(2);
            input.Button(0, false);
            Frames(2);
        }

        Click(new Vector2(960, 540));
        Click(onClose); // too early: the control is not there yet
        Assert.NotNull(service.Overlay);

        // 120 frames of 1/60 s are 2 s, which with the frames spent clicking passes the close
        // delay.
        Frames(120);
        input.PointerAt(onClose);
        input.Button(0, true);
        Frames(2);
        // The press alone closes the advert; the release that follows must not reach the button
        // beneath.
        Assert.Null(service.Overlay);
        input.Button(0, false);
        Frames(2);
        Assert.Equal(0, clicks);

        Click(new Vector2(960, 540));
        Assert.Equal(1, clicks);
    }
}
