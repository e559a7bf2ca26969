namespace Haulwork.Platform.Ads;

/// <summary>What a watched video grants, as the ad unit is configured.</summary>
public readonly record struct AdReward(string Type, double Amount);
