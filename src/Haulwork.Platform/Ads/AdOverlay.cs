using System.Drawing;

namespace Haulwork.Platform.Ads;

/// <summary>
/// A full-screen advert over the game, for the host to draw. Its close control appears once
/// <see cref="CloseDelay"/> has passed; a rewarded video has run to its end once <see cref="Duration"/> has.
/// </summary>
public sealed class AdOverlay(AdKind kind, string adUnitId, float duration, float closeDelay, int sequence)
{
    public AdKind Kind { get; } = kind;

    public string AdUnitId { get; } = adUnitId ?? string.Empty;

    /// <summary>Seconds a rewarded video runs before it counts as watched; 0 for interstitials.</summary>
    public float Duration { get; } = MathF.Max(0f, duration);

    /// <summary>Seconds before the player may close the advert.</summary>
    public float CloseDelay { get; } = MathF.Max(0f, closeDelay);

    /// <summary>Running number of the adverts a provider has shown, so a host can vary what it draws.</summary>
    public int Sequence { get; } = sequence;

    /// <summary>Real seconds the overlay has been up.</summary>
    public float Elapsed { get; private set; }

    public bool CanClose => Elapsed >= CloseDelay;

    /// <summary>A rewarded video pays only once it has run to its end.</summary>
    public bool WatchedToEnd => Kind == AdKind.RewardedVideo && Elapsed >= Duration;

    /// <summary>How much of the video has run, 0 to 1; 1 for interstitials.</summary>
    public float Progress => Duration <= 0f ? 1f : MathF.Min(1f, Elapsed / Duration);

    /// <summary>
    /// Where the close control sits on a screen of the given size, in pixels from the top-left corner: a square
    /// in the top-right corner, sized by the screen's height.
    /// </summary>
    public static RectangleF CloseButton(float screenWidth, float screenHeight)
    {
        var side = screenHeight * 0.09f;
        var margin = screenHeight * 0.03f;
        return new RectangleF(screenWidth - margin - side, margin, side, side);
    }

    /// <summary>Runs the overlay's clock; providers call it from their update.</summary>
    public void Advance(float seconds)
    {
        if (seconds > 0f)
        {
            Elapsed += seconds;
        }
    }
}
