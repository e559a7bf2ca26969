namespace Haulwork.Platform.Ads;

/// <summary>What the local service keeps of each of its adverts: the load in flight and the overlay's end.</summary>
internal interface ILocalAd
{
    string AdUnitId { get; }

    bool Loaded { get; set; }

    double LoadDue { get; set; }

    void OnLoaded();

    void OnOverlayClosed(bool watchedToEnd);
}
