namespace Haulwork.Platform.Ads;

/// <summary>One advert put on screen: its kind, ad unit and the service's real time then.</summary>
public readonly record struct AdShowing(AdKind Kind, string AdUnitId, double RealTime);
