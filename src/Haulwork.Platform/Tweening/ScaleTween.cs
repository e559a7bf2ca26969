using System.Numerics;
using Haulwork.Platform.Core;

namespace Haulwork.Platform.Tweening;

/// <summary>One running scale change of an object, eased out, with what to do when it arrives.</summary>
internal struct ScaleTween
{
    public Transform Target;
    public Vector3 From;
    public Vector3 To;
    public float Duration;
    public float Elapsed;
    public bool Unscaled;
    public Action? OnComplete;

    /// <summary>Quadratic ease-out: quick at first, settling gently on the target.</summary>
    public static float Ease(float t) => t * (2f - t);
}
