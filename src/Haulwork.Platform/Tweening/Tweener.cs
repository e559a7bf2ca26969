using System.Numerics;
using Haulwork.Platform.Core;

namespace Haulwork.Platform.Tweening;

/// <summary>
/// Scales objects to a target over a duration, then calls a completion action. Tweens advance once a frame after
/// the delayed calls; several tweens on one object all run, the one started last setting the scale it shows. A
/// tween whose object is destroyed stops without its completion.
/// </summary>
public sealed class Tweener
{
    private readonly List<ScaleTween> _tweens = new();
    private readonly List<(Transform Target, Action Complete)> _done = new();

    /// <summary>Tweens still running.</summary>
    public int Count => _tweens.Count;

    /// <summary>
    /// Starts scaling <paramref name="target"/> from its scale now to <paramref name="to"/> over
    /// <paramref name="duration"/> seconds of game time, or of real time when <paramref name="unscaledTime"/> is set
    /// (panels that open while the game is paused).
    /// </summary>
    public void Scale(Transform target, Vector3 to, float duration, Action? onComplete = null, bool unscaledTime = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        _tweens.Add(new ScaleTween
        {
            Target = target,
            From = target.LocalScale,
            To = to,
            Duration = float.IsFinite(duration) ? MathF.Max(0f, duration) : 0f,
            Unscaled = unscaledTime,
            OnComplete = onComplete,
        });
    }

    /// <summary>Stops every tween of the object without calling their completions.</summary>
    public void Kill(Transform target) => _tweens.RemoveAll(t => t.Target == target);

    public bool IsTweening(Transform target)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            if (_tweens[i].Target == target)
            {
                return true;
            }
        }

        return false;
    }

    internal void Step(Clock clock, Log log)
    {
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.Target.GameObject.IsDestroyed)
            {
                continue;
            }

            tween.Elapsed += tween.Unscaled ? clock.UnscaledDeltaTime : clock.DeltaTime;
            var t = tween.Duration <= 0f ? 1f : MathF.Min(1f, tween.Elapsed / tween.Duration);
            tween.Target.LocalScale = t >= 1f ? tween.To : Vector3.Lerp(tween.From, tween.To, ScaleTween.Ease(t));
            if (t < 1f)
            {
                _tweens[kept++] = tween;
            }
            else if (tween.OnComplete is not null)
            {
                _done.Add((tween.Target, tween.OnComplete));
            }
        }

        _tweens.RemoveRange(kept, _tweens.Count - kept);

        // Completions run once the list is settled: they may start or stop tweens, which then wait for the next frame.
        for (var i = 0; i < _done.Count; i++)
        {
            var (target, complete) = _done[i];
            try
            {
                complete();
            }
            catch (Exception e)
            {
                log.Error($"{target.Name}: a tween's completion threw {e.GetType().Name}: {e.Message}");
            }
        }

        _done.Clear();
    }
}
