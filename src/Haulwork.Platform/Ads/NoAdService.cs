namespace Haulwork.Platform.Ads;

/// <summary>The advertising service of runs without adverts.</summary>
public sealed class NoAdService : IAdService
{
    public float LoadDelay => 0f;
}
