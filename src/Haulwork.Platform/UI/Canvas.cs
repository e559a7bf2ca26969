using System.Numerics;
using Haulwork.Platform.Core;

namespace Haulwork.Platform.UI;

/// <summary>
/// The root of a UI tree, laid out in canvas units on a reference screen and scaled to the real one.
/// The scale factor blends the width ratio and the height ratio geometrically:
/// 2^lerp(log2(screen width / reference width), log2(screen height / reference height), MatchWidthOrHeight),
/// so with the default match of 0.5 a window of a different shape neither crops nor letterboxes one axis alone.
/// </summary>
public sealed class Canvas : Component
{
    public const float DefaultReferenceWidth = 1920f;
    public const float DefaultReferenceHeight = 1080f;

    /// <summary>The screen the layout is authored for, in canvas units.</summary>
    public Vector2 ReferenceResolution = new(DefaultReferenceWidth, DefaultReferenceHeight);

    /// <summary>0 scales by width alone, 1 by height alone.</summary>
    public float MatchWidthOrHeight = 0.5f;

    /// <summary>Canvases with a higher sort order are drawn later, on top, and take the pointer first.</summary>
    public int SortOrder;

    // The factor is asked for by every rectangle every frame; it only changes with its inputs.
    private int _scaledWidth = -1;
    private int _scaledHeight = -1;
    private Vector2 _scaledReference;
    private float _scaledMatch = float.NaN;
    private float _scaleFactor = 1f;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Screen;
            if (screen.Width != _scaledWidth || screen.Height != _scaledHeight || ReferenceResolution != _scaledReference || MatchWidthOrHeight != _scaledMatch)
            {
                _scaledWidth = screen.Width;
                _scaledHeight = screen.Height;
                _scaledReference = ReferenceResolution;
                _scaledMatch = MatchWidthOrHeight;
                _scaleFactor = ComputeScaleFactor(screen.Width, screen.Height);
            }

            return _scaleFactor;
        }
    }

    /// <summary>The whole screen in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var scale = ScaleFactor;
            return new Vector2(Screen.Width / scale, Screen.Height / scale);
        }
    }

    /// <summary>The canvas's own rectangle; added when the canvas is created if the scene gave none.</summary>
    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The whole screen, in canvas units scaled to pixels.</summary>
    internal UiFrame Frame
    {
        get
        {
            var factor = ScaleFactor;
            return new UiFrame(Vector2.Zero, new Vector2(factor, factor), Vector2.Zero, new Vector2(Screen.Width / factor, Screen.Height / factor));
        }
    }

    protected internal override void OnCreate() => _ = RectTransform;

    protected internal override void OnEnable() => UiSystem.Of(Engine).Register(this);

    protected internal override void OnDisable() => UiSystem.Of(Engine).Unregister(this);

    private float ComputeScaleFactor(int width, int height)
    {
        if (width <= 0 || height <= 0 || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f)
        {
            // A minimised window has no size; keep the layout finite until it comes back.
            return 1f;
        }

        var logWidth = MathF.Log2(width / ReferenceResolution.X);
        var logHeight = MathF.Log2(height / ReferenceResolution.Y);
        return MathF.Pow(2f, Mathf.Lerp(logWidth, logHeight, MatchWidthOrHeight));
    }
}
