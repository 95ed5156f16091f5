namespace AlpacaMeadow.Services;

/// <summary>
/// What the game asks of a provider of rewarded breaks: initialise (reporting its adapters) and make
/// a rewarded object for a unit. Every event must come on the main loop.
/// </summary>
public interface IAdsProvider
{
    void Initialize(Action<IReadOnlyList<AdapterStatus>> completed);

    IRewardedAd CreateRewardedAd(string unitId);
}
