using AlpacaMeadow.Core;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Services;

/// <summary>The base of the break clients: one unit, the request attached to it, and the delayed reload after a failed load.</summary>
public abstract class AdsClient
{
    public const float DELAY_SECONDS = 5.0f;

    /// <summary>Seconds before the reload after a failure whose error code is <see cref="NoFillCode"/>.</summary>
    public const float NoFillDelaySeconds = 30f;

    /// <summary>The error code after which the next load waits longer.</summary>
    public const int NoFillCode = 1;

    public readonly string AdUnitID;
    protected AdsCallBack adsCallBack;
    protected ScheduleHandle? delayset;

    protected AdsClient(string adUnitID, AdsCallBack defaultCallBack)
    {
        AdUnitID = adUnitID;
        adsCallBack = defaultCallBack;
        adsCallBack.adsClient = this;
    }

    /// <summary>The request the client reports to now.</summary>
    public AdsCallBack AdsCallBack => adsCallBack;

    /// <summary>A reload is waiting after a failed load.</summary>
    public bool HasDelayedReload => delayset is { isActive: true };

    public abstract void Create();

    public abstract void LoadAd();

    public virtual void OnLoaded(IRewardedAd sender)
    {
        Log.Info($"ads OnLoaded. {sender}, {Common.Now}");
        adsCallBack.OnLoaded();
        DisposeDelayedReload();
    }

    public virtual void OnFailedToLoad(IRewardedAd sender, int code, string message)
    {
        Log.Info($"OnFailToLoad. GetCode() = {code}, Error Message = {message}");
        adsCallBack.OnFailToLoad();
        DisposeDelayedReload();
        delayset = Scheduler.Delay(code == NoFillCode ? NoFillDelaySeconds : DELAY_SECONDS, () =>
        {
            delayset = null;
            LoadAd();
        }, realtime: true);
    }

    public void SetAdsCallBack(AdsCallBack callBack)
    {
        adsCallBack = callBack;
        callBack.adsClient = this;
    }

    public void CreateAndLoadAd()
    {
        Create();
        LoadAd();
    }

    public void DisposeDelayedReload()
    {
        delayset?.Cancel();
        delayset = null;
    }

    public void OnOpening(IRewardedAd sender)
    {
        Log.Info($"ads OnOpening. {sender}");
        adsCallBack.OnOpen();
    }

    public void OnClosed(IRewardedAd sender)
    {
        Log.Info($"ads OnClosed. {sender}");
        adsCallBack.OnClose();
    }

    public void OnPaid(IRewardedAd sender, long value)
    {
        Log.Info($"ads OnPaid {sender}, AdValue = {value}");
        adsCallBack.OnPaid();
    }

    public void TimeOutProcess() => adsCallBack.TimeOutProcess();
}
