namespace AlpacaMeadow.Services;

/// <summary>A request for an interstitial; the game has none, so only its close event is ever run.</summary>
public sealed class AdsInterstitialCallBack : AdsCallBack
{
    public Action? OnAdFailedToShow;

    public override void OnFailToLoad() => FailToLoadEvent?.Invoke();
}
