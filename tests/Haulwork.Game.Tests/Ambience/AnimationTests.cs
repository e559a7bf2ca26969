/*
 * Steps UI_Animation through simulated time and checks the panel's scale, its actNow and
 * endedAnimation flags and whether the object is active. Panel builds the object with a known
 * scale before the component goes on, and that scale is what a finished pop-in must give back. The
 * tests then start the animation by enabling the panel or calling Animate, and advance the world
 * with Tick and Run between checks. Their run lengths are chosen around the tween durations, so
 * changing a speed means changing the waits too.
 */
using System.Numerics;
using Haulwork.Game.Ambience;
using Haulwork.Platform.Core;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Tests.Ambience;

public class AnimationTests
{
    /// <summary>
    /// Three different values, so a pop-in that restores one axis onto another fails. X ends at
    /// 1.2, which is why the half-way check stops at 1.19.
    /// </summary>
    private static readonly Vector3 PanelScale = new(1.2f, 0.8f, 1f);

    /// <summary>
    /// Scale and active state are set before the component is added, so an inactive panel gets its
    /// UI_Animation without being enabled and the test picks the moment it opens.
    /// </summary>
    private static (GameObject Panel, UI_Animation Anim) Panel(GameWorld world, Action<UI_Animation> configure, bool active = true)
    {
        var panel = world.Scene.CreateObject("Panel");
        panel.AddComponent<RectTransform>();
        panel.Transform.LocalScale = PanelScale;
        panel.SetActive(active);
        return (panel, panel.AddComponent(configure));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // a paused game's panels open too
    public void A_panel_enabled_pops_up_from_nothing_and_its_completion_marks_it_ended(float timeScale)
    {
        using var world = new GameWorld();
        world.Engine.Time.TimeScale = timeScale;
        var (panel, anim) = Panel(world, a =>
        {
            a.actWhenEnabled = true;
            a.speed = 0.2f;
        }, active: false);

        // The second round starts from the zero scale that closing left behind, so it passes only
        // if the full size was remembered and not read again on enabling.
        for (var round = 0; round < 2; round++)
        {
            panel.SetActive(true);
            world.Tick();
            Assert.True(anim.actNow);
            Assert.False(anim.endedAnimation);
            Assert.InRange(panel.Transform.LocalScale.X, 0f, 0.5f);

            world.Run(0.1f);
            Assert.InRange(panel.Transform.LocalScale.X, 0.5f, 1.19f);
            world.Run(0.15f);
            Assert.True(anim.endedAnimation);

            // The tweens started after the first settle within one more duration.
            world.Run(0.2f);
            Assert.Equal(PanelScale, panel.Transform.LocalScale);
            Assert.Equal(PanelScale, anim.originalLocalScale);

            // Closing shrinks it away and then switches it off; opening again pops it up again.
            anim.CloseAnim(panel);
            world.Run(0.1f);
            // Half-way through the 0.2 s close the object must still be active, or the shrinking
            // would not be seen.
            Assert.True(panel.ActiveSelf);
            world.Run(0.2f);
            Assert.False(panel.ActiveSelf);
            Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        }
    }

    [Theory]
    // slide-in that the panel waits for: none, one that ends, one that never ends
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void A_pop_in_asked_for_waits_for_the_button_it_follows(int button, bool animates)
    {
        using var world = new GameWorld();
        ButtonSlideIn? slide = null;
        if (button > 0)
        {
            var go = world.Scene.CreateObject("Button");
            var rect = go.AddComponent<RectTransform>();
            rect.AnchoredPosition = new Vector2(100f, 50f);
            // An infinite duration never completes, which keeps the panel waiting for good in the
            // third case.
            slide = go.AddComponent<ButtonSlideIn>(s => s.speed = button == 1 ? 0.6f : float.PositiveInfinity);
        }

        var (panel, anim) = Panel(world, a => a.playWhenThisEnds = slide);
        world.Tick();
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        Assert.False(anim.actNow);
        world.Run(0.2f);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale); // nothing asked yet

        anim.Animate();
        world.Run(0.2f);
        if (button == 1)
        {
            Assert.Equal(Vector3.Zero, panel.Transform.LocalScale); // the button is still on its way
        }

        // This brings the total to about 0.9 s: enough for the 0.6 s slide-in and then the pop-in.
        world.Run(0.5f);
        Assert.Equal(animates, anim.endedAnimation);
        Assert.Equal(animates ? PanelScale : Vector3.Zero, panel.Transform.LocalScale);
        if (button == 1)
        {
            Assert.Equal(new Vector2(100f, 50f), slide!.GetComponent<RectTransform>()!.AnchoredPosition);
        }
    }

    [Fact]
    public void Slide_froms_other_than_scale_keep_the_panels_scale()
    {
        using var world = new GameWorld();
        var (panel, anim) = Panel(world, a =>
        {
            a.slideFrom = SlideFrom.Left;
            a.actWhenEnabled = true;
        });
        world.Tick();
        // A pop-in by scale would be near zero on this first tick; a slide from the left must
        // leave the scale alone.
        Assert.Equal(PanelScale, panel.Transform.LocalScale);
        world.Run(0.2f);
        Assert.True(anim.endedAnimation);
        Assert.Equal(PanelScale, panel.Transform.LocalScale);
    }
}
