namespace Haulwork.Platform.Ads;

/// <summary>An advert of the service: requested, then loaded after the service's delay, then shown.</summary>
public abstract class AdObject
{
    private protected AdObject(LocalAdService? service, string adUnitId)
    {
        Service = service;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; private protected set; }

    public bool IsDestroyed { get; private set; }

    internal bool Loaded { get; set; }

    internal double LoadDue { get; set; } = double.PositiveInfinity;

    /// <summary>Null for the inert adverts of a run without adverts.</summary>
    private protected LocalAdService? Service { get; }

    /// <summary>Ends the advert; a destroyed advert never loads or shows again.</summary>
    public void Destroy()
    {
        IsDestroyed = true;
        Loaded = false;
        Service?.Forget(this);
    }

    private protected void RequestLoad()
    {
        if (IsDestroyed || Service is null)
        {
            return;
        }

        Loaded = false;
        Service.QueueLoad(this);
    }

    internal virtual void OnLoaded()
    {
    }

    internal virtual void OnOverlayClosed(bool watchedToEnd)
    {
    }
}
