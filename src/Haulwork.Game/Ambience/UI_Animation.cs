using System.Numerics;
using Haulwork.Platform.Core;

namespace Haulwork.Game.Ambience;

/// <summary>
/// Pops a panel up from nothing to its own scale: when asked, or each time it is enabled. It may wait for a
/// button's slide-in to end first. <see cref="CloseAnim"/> shrinks an object away and then switches it off. The
/// tweens run in real time, so panels of a paused game open too.
/// </summary>
public sealed class UI_Animation : Component
{
    public SlideFrom slideFrom = SlideFrom.Scale;
    public bool actWhenEnabled;

    /// <summary>Seconds a tween takes.</summary>
    public float speed = 0.1f;
    public Vector3 originalLocalScale = Vector3.One;
    public bool actNow;
    public bool endedAnimation;
    public ButtonSlideIn? playWhenThisEnds;

    /// <summary>The object <see cref="CloseAnim"/> is closing.</summary>
    public GameObject? closeObject;

    private Action? _seton;
    private Action? _closeGM;

    /// <summary>Asks for the pop-in.</summary>
    public void Animate() => actNow = true;

    /// <summary>Shrinks <paramref name="gm"/> to nothing, then deactivates it.</summary>
    public void CloseAnim(GameObject gm)
    {
        closeObject = gm;
        Tweens.Scale(gm.Transform, Vector3.Zero, speed, _closeGM ??= closeGM, unscaledTime: true);
    }

    public void seton() => endedAnimation = true;

    public void closeGM() => closeObject?.SetActive(false);

    // The start scale is taken at creation, before the first enable can zero it.
    protected override void OnCreate() => originalLocalScale = Transform.LocalScale;

    protected override void OnEnable()
    {
        if (!actWhenEnabled)
        {
            return;
        }

        ResetScale();
        actNow = true;
        endedAnimation = false;
    }

    protected override void OnStart() => ResetScale();

    protected override void OnUpdate()
    {
        if (!actNow || endedAnimation || (playWhenThisEnds is not null && !playWhenThisEnds.endedAnimation))
        {
            return;
        }

        // A tween a frame until the first one completes; all of them end at the start scale.
        Tweens.Scale(Transform, originalLocalScale, speed, _seton ??= seton, unscaledTime: true);
    }

    private void ResetScale()
    {
        if (slideFrom == SlideFrom.Scale)
        {
            Transform.LocalScale = Vector3.Zero;
        }
    }
}
