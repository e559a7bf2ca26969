using System.Numerics;
using Haulwork.Platform.Core;
using Haulwork.Platform.UI;

namespace Haulwork.Game.Ambience;

/// <summary>
/// Slides a button in from off its place each time it is enabled, easing out onto where the layout put it, in real
/// time. <see cref="endedAnimation"/> says it has arrived; a panel's pop-in can wait for it.
/// </summary>
public sealed class ButtonSlideIn : Component
{
    public SlideFrom slideFrom = SlideFrom.Left;

    /// <summary>Seconds the slide takes.</summary>
    public float speed = 0.25f;

    /// <summary>Canvas units it starts away from its place.</summary>
    public float distance = 700f;

    /// <summary>Seconds it waits after being enabled, so a column of buttons can come in one after another.</summary>
    public float delay;
    public bool endedAnimation;

    private RectTransform? _rect;
    private Vector2 _home;
    private bool _homeTaken;
    private float _elapsed;

    protected override void OnEnable()
    {
        _rect ??= GetComponent<RectTransform>();
        if (_rect is null)
        {
            endedAnimation = true;
            return;
        }

        if (!_homeTaken)
        {
            _home = _rect.AnchoredPosition;
            _homeTaken = true;
        }

        _elapsed = 0f;
        endedAnimation = false;
        _rect.AnchoredPosition = _home + Away();
    }

    protected override void OnDisable()
    {
        // Left half-way, it comes back to its place, so a layout read while hidden is the real one.
        if (_rect is not null && _homeTaken)
        {
            _rect.AnchoredPosition = _home;
        }
    }

    protected override void OnUpdate()
    {
        if (endedAnimation || _rect is null)
        {
            return;
        }

        _elapsed += Time.UnscaledDeltaTime;
        var t = speed <= 0f ? 1f : Math.Clamp((_elapsed - delay) / speed, 0f, 1f);
        var eased = t * (2f - t);
        _rect.AnchoredPosition = _home + (Away() * (1f - eased));
        endedAnimation = t >= 1f;
    }

    private Vector2 Away() => slideFrom switch
    {
        SlideFrom.Left => new Vector2(-distance, 0f),
        SlideFrom.Right => new Vector2(distance, 0f),
        SlideFrom.Top => new Vector2(0f, distance),
        SlideFrom.Buttom => new Vector2(0f, -distance),
        _ => Vector2.Zero,
    };
}
