namespace Haulwork.Platform.Ads;

/// <summary>What a load asks for. The game only ever sends the default request, without targeting.</summary>
public sealed class AdRequest
{
    public static AdRequest Default { get; } = new();
}
