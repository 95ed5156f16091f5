namespace AlpacaMeadow.Services;

/// <summary>The game's own provider: its rewarded breaks are the reward-break popup, ready at once.</summary>
public sealed class RewardBreakProvider : IAdsProvider
{
    public void Initialize(Action<IReadOnlyList<AdapterStatus>> completed) =>
        completed([new AdapterStatus(nameof(RewardBreakAd), "Ready", "a dance break in the game, no network")]);

    public IRewardedAd CreateRewardedAd(string unitId) => new RewardBreakAd(unitId);
}
