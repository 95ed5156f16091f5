using AlpacaMeadow.Core;
using AlpacaMeadow.Services;

namespace AlpacaMeadow.Economy;

/// <summary>
/// A timed boost whose end time lives in the save, so it keeps running while the game is closed.
/// An idle and a running state; while running it counts the seconds down every frame.
/// </summary>
public abstract class CoolDownSystem : ICoolDownSubject, ICoolDownTimeSubject
{
    public eCoolDownStateNow StateNow;

    public readonly CDStateContext CDStateContext = new();

    protected readonly ObserverList<ICoolDownObserver> CoolDownObservers = new();

    protected readonly ObserverList<ICoolDownTimeObserver> CoolDownTimeObservers = new();

    public virtual void RegisterCD(ICoolDownObserver observer) => CoolDownObservers.Add(observer);

    public virtual void UnRegisterCD(ICoolDownObserver observer) => CoolDownObservers.Remove(observer);

    public virtual void NotifyCDChange(bool isCD) => CoolDownObservers.Notify((isCD, GetType()), static (o, v) => o.OnCD(v.Item1, v.Item2));

    public virtual void RegisterCDTime(ICoolDownTimeObserver observer) => CoolDownTimeObservers.Add(observer);

    public virtual void UnRegisterCDTime(ICoolDownTimeObserver observer) => CoolDownTimeObservers.Remove(observer);

    public virtual void NotifyCDTimeChange(double second) => CoolDownTimeObservers.Notify((second, GetType()), static (o, v) => o.OnCDTime(v.Item1, v.Item2));

    /// <summary>The stored end time of the boost.</summary>
    public abstract DateTime EndTime();

    /// <summary>The seconds one activation adds.</summary>
    public abstract int AddTime();

    public abstract void SetState(eCoolDownStateNow state);

    /// <summary>The reward of a finished video: starts the boost, or extends the running one.</summary>
    public abstract void AdsCDCallBack();

    /// <summary>Asks for a reward break; its earned reward starts or extends the boost.</summary>
    public virtual void DoCD() => AdsSystem.ShowReward(() =>
    {
        AdsSystem.HaveNoInterstitialChance = true;
        AdsCDCallBack();
    });

    /// <summary>Whether the boost runs now; the clock decides, not the state.</summary>
    public bool IsCD() => Common.Now <= EndTime();

    /// <summary>Enters the running or the idle state from the stored end time.</summary>
    public void Init() => SetState(IsCD() ? eCoolDownStateNow.CD : eCoolDownStateNow.Idle);

    /// <summary>Recomputes the remaining seconds from the clock (after a pause, focus or extension).</summary>
    public void UpdateCD() => CDStateContext.UpdateCD();

    /// <summary>The shared part of the reward: a new end time from now when idle, a later one when running.</summary>
    protected void ExtendEndTime(Action<DateTime> storeEndTime, Action startFromIdle)
    {
        int seconds = AddTime();
        if (StateNow == eCoolDownStateNow.Idle)
        {
            storeEndTime(Common.Now.AddSeconds(seconds));
            startFromIdle();
        }
        else
        {
            storeEndTime(EndTime().AddSeconds(seconds));
            UpdateCD();
        }
    }
}
