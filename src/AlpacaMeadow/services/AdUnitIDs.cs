namespace AlpacaMeadow.Services;

/// <summary>The identifiers of one set of reward-break units.</summary>
public sealed record AdUnitIDs(string AppID, string RewardedAdID, string Interstitial, string Banner);
