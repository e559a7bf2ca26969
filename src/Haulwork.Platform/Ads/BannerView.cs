namespace Haulwork.Platform.Ads;

/// <summary>A banner strip at a screen edge; once loaded it is drawn while visible.</summary>
public sealed class BannerView : AdObject
{
    internal BannerView(LocalAdService? service, string adUnitId, AdSize size, AdPosition position)
        : base(service, adUnitId)
    {
        Size = size;
        Position = position;
    }

    public AdSize Size { get; }

    public AdPosition Position { get; }

    public bool IsLoaded => Loaded && !IsDestroyed;

    /// <summary>Meant to be on screen; a banner that has not loaded yet shows once it has.</summary>
    public bool IsVisible { get; private set; } = true;

    /// <summary>Loaded and visible: what the host draws.</summary>
    public bool IsOnScreen => IsLoaded && IsVisible;

    public void LoadAd(AdRequest request) => RequestLoad();

    public void Show() => IsVisible = true;

    public void Hide() => IsVisible = false;

    internal override void OnLoaded()
    {
        if (IsVisible)
        {
            Service!.Record(AdKind.Banner, AdUnitId);
        }
    }
}
