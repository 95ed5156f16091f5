using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Services;

/// <summary>The callbacks of one request for a break; each event may be unset.</summary>
public abstract class AdsCallBack
{
    public AdsClient? adsClient;
    public Action? LoadEvent;
    public Action? FailToLoadEvent;
    public Action? OpenEvent;
    public Action? CloseEvent;
    public Action? PaidEvent;
    public Action? TimeOutEvent;

    public virtual void OnLoaded() => LoadEvent?.Invoke();

    public abstract void OnFailToLoad();

    public virtual void OnOpen() => OpenEvent?.Invoke();

    /// <summary>One frame after the close the request's outcome runs, then the next break loads.</summary>
    public virtual void OnClose() => Scheduler.Run(DelayOnClose());

    public virtual System.Collections.IEnumerator DelayOnClose()
    {
        yield return null;
        CloseEvent?.Invoke();
        adsClient?.CreateAndLoadAd();
    }

    public virtual void OnPaid() => Log.Warning("OnPaid");

    public void TimeOutProcess()
    {
        Log.Warning("Load Failed over 5 seconds，Time Out!!");
        TimeOutEvent?.Invoke();
    }
}
