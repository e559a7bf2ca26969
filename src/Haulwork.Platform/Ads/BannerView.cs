namespace Haulwork.Platform.Ads;

/// <summary>A banner strip at a screen edge; once loaded it is drawn while visible.</summary>
public abstract class BannerView : AdObject
{
    protected BannerView(string adUnitId, AdSize size, AdPosition position)
        : base(adUnitId)
    {
        Size = size;
        Position = position;
    }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public abstract bool IsLoaded { get; }

    /// <summary>Meant to be on screen; a banner that has not loaded yet shows once it has.</summary>
    public bool IsVisible { get; private set; } = true;

    /// <summary>Loaded and visible: what the host draws.</summary>
    public bool IsOnScreen => IsLoaded && IsVisible && !IsDestroyed;

    public abstract void LoadAd(AdRequest request);

    public void Show() => IsVisible = true;

    public void Hide() => IsVisible = false;
}
