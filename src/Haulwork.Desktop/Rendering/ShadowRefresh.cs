namespace Haulwork.Desktop.Rendering;

/// <summary>
/// When the sun's static shadow map is drawn again, and how: whole at once when it no longer serves the eye at all,
/// or, when the eye or the sun has only drifted, its next view drawn behind it over a few frames (cleared a strip a
/// frame, then the casters a share a frame) while the lighting keeps sampling the old one. A whole redraw of the
/// large map costs software GL about a frame of its own; spread out, no frame pays more than a strip or a share.
/// </summary>
internal sealed class ShadowRefresh
{
    /// <summary>Frames the next view's map is cleared over, and again drawn over.</summary>
    public const int Frames = 4;

    /// <summary>How far the eye may move from the map's centre, as a fraction of its half side, before the next view is drawn.</summary>
    public const float Slack = 0.2f;

    /// <summary>
    /// How far the eye (a fraction) and the sun (a dot of the two directions) may go before the map no longer serves
    /// and is drawn whole: a jump of the camera, or the clock set forward.
    /// </summary>
    public const float Limit = 0.35f;

    public const float TurnLimit = 0.9999f;

    private int _step;

    /// <summary>The view being drawn behind the map in use, until the step that finishes it; null when none is.</summary>
    public SunView? Next { get; private set; }

    /// <summary>Whether a next view is being drawn.</summary>
    public bool Pending => Next is not null;

    /// <summary>What this frame does with the static map drawn from <paramref name="drawn"/> (null: none yet).</summary>
    /// <param name="stale">The static world or the pass's layers changed since it was drawn.</param>
    /// <param name="behind">Whether there is a map behind it to draw the next view into; without one, whole redraws only.</param>
    public ShadowChoice Choose(SunView? drawn, in SunView wanted, bool stale, bool behind = true)
    {
        var limit = behind ? Limit : Slack;
        var turnLimit = behind ? TurnLimit : SunView.SameSun;
        if (stale || drawn is not { } map || !map.Serves(wanted, limit, turnLimit))
        {
            Next = null;
            return ShadowChoice.Whole;
        }

        if (!Pending && !map.Serves(wanted, Slack))
        {
            Next = wanted;
            _step = 0;
            return ShadowChoice.Next;
        }

        return ShadowChoice.Keep;
    }

    /// <summary>This frame's share of the next view's map among <paramref name="casters"/> static batches; call only while <see cref="Pending"/>.</summary>
    public ShadowRefreshStep Step(int casters)
    {
        var step = _step++;
        if (step < Frames)
        {
            return new ShadowRefreshStep(step, 0, 0, Done: false);
        }

        var share = step - Frames;
        var done = share == Frames - 1;
        if (done)
        {
            Next = null;
        }

        return new ShadowRefreshStep(-1, casters * share / Frames, casters * (share + 1) / Frames, done);
    }
}

/// <summary>What a frame does with the sun's static shadow map.</summary>
internal enum ShadowChoice
{
    /// <summary>It still serves: drawn nothing into (a next view's share may still be drawn behind it).</summary>
    Keep,

    /// <summary>It no longer serves: drawn whole now.</summary>
    Whole,

    /// <summary>It still serves, but its next view starts being drawn behind it.</summary>
    Next,
}

/// <summary>One frame's work on the next view's map: a strip to clear (-1: none), else the casters from <c>From</c> up to <c>To</c>; <c>Done</c> on the last.</summary>
internal readonly record struct ShadowRefreshStep(int ClearStrip, int From, int To, bool Done);
