using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Core;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Services;

namespace AlpacaMeadow.UI;

/// <summary>
/// The base of every popup. A popup is made once and kept: showing moves it onto the open layer
/// (on top of the others), hiding moves it to the hidden layer. The timers and tweens a popup starts
/// through <see cref="Later"/> and <see cref="ShowPopupScale"/> end when it hides, so nothing of an
/// earlier showing reaches a later one.
/// </summary>
public abstract class GUIBase : MonoBehaviour
{
    public const float PopupScaleTime = 0.5f;

    protected RectTransform? thisRectTrans;
    protected RectTransform? enableCanvas;
    protected RectTransform? disableCanvas;

    private AnimationCurveSO? animationCurve;
    private readonly List<ScheduleHandle> timers = [];
    private readonly List<Tween> tweens = [];
    private Tween? scaleIn;

    /// <summary>Open exactly while the popup sits on the open layer.</summary>
    public bool IsOpen => thisRectTrans is not null && enableCanvas is not null && ReferenceEquals(thisRectTrans.transform.parent, enableCanvas.transform);

    /// <summary>True once the popup has opened (scaled in): its buttons stand where they will stay.</summary>
    public virtual bool IsSettled => scaleIn is not { isActive: true };

    /// <summary>What the popup shows as its main value (an amount, a level), for tests of the real window; none by default.</summary>
    public virtual string? ProbeValue => null;

    protected override void Awake() => thisRectTrans = GetComponent<RectTransform>();

    public void SetAbleCanvas(RectTransform enable, RectTransform disable)
    {
        enableCanvas = enable;
        disableCanvas = disable;
    }

    /// <summary>Puts the popup on top of the open layer at its full size.</summary>
    public virtual void Show()
    {
        EndTimers();
        Transform self = thisRectTrans!.transform;
        self.SetParent(enableCanvas!.transform, true);
        self.SetAsLastSibling();
        self.localPosition = Vector3.Zero;
        self.localScale = Vector3.One;
        MusicSystem.Instance.SetVolumeDown(true);
    }

    /// <summary>Moves the popup to the hidden layer and ends its timers; hiding a hidden popup does nothing.</summary>
    public virtual void Hide()
    {
        if (!IsOpen)
        {
            return;
        }
        EndTimers();
        Transform self = thisRectTrans!.transform;
        // An effect of this showing would stop unseen on the hidden layer and never go back by itself.
        PooledEffect.GiveBackUnder(self);
        self.SetParent(disableCanvas!.transform, true);
        self.localPosition = Vector3.Zero;
        MusicSystem.Instance.SetVolumeDown(false);
    }

    /// <summary>The back key on the top popup.</summary>
    public virtual void EscapeDo() => Hide();

    /// <summary>The popups' easing curve, from the preloaded data assets.</summary>
    public AnimationCurveSO AnimationCurveSO() => animationCurve ??= new AnimationCurveSO(Preloaded.PopupCurve.curve);

    /// <summary>The close button: the "no" sound, then the popup hides.</summary>
    protected virtual void Close()
    {
        UiSound.No();
        Hide();
    }

    /// <summary>Scales <paramref name="popup"/> in from nothing over 0.5 s, then runs <paramref name="onDone"/>.</summary>
    protected void ShowPopupScale(RectTransform popup, Action? onDone)
    {
        popup.transform.localScale = Vector3.Zero;
        Tween tween = Tween.Scale(popup.transform, Vector3.One, PopupScaleTime);
        tween.SetEase(AnimationCurveSO().PopupScale.Evaluate);
        tween.OnComplete(() => onDone?.Invoke());
        tweens.Add(tween);
        scaleIn = tween;
    }

    /// <summary>A one-shot timer of this showing: it ends when the popup hides.</summary>
    protected ScheduleHandle Later(float seconds, Action then)
    {
        ScheduleHandle handle = Scheduler.Delay(seconds, then);
        timers.Add(handle);
        return handle;
    }

    /// <summary>A tween of this showing: it is killed when the popup hides.</summary>
    protected Tween Keep(Tween tween)
    {
        tweens.Add(tween);
        return tween;
    }

    /// <summary>
    /// Counts a shown amount up to <paramref name="target"/>: after one frame, ten steps of a tenth of
    /// the difference (rounded; 1 when the difference is 10 or less) <paramref name="wait"/> seconds
    /// apart; after the tenth the amount is the target exactly, whatever the rounding of the step.
    /// Ends with the popup.
    /// </summary>
    protected void CountUpTo(Func<BigFloat> get, Action<BigFloat> set, BigFloat target, float wait, Action? done)
    {
        BigFloat diff = target - get();
        BigFloat step = diff > 10 ? (diff / 10).Round() : BigFloat.One;
        int left = CountUpSteps;
        void Next()
        {
            if (left == 0)
            {
                set(target);
                done?.Invoke();
                return;
            }
            left--;
            set(get() + step);
            Later(wait, Next);
        }
        Later(0f, Next);
    }

    /// <summary>Steps of a doubling count-up.</summary>
    public const int CountUpSteps = 10;

    private void EndTimers()
    {
        foreach (ScheduleHandle timer in timers)
        {
            timer.Cancel();
        }
        timers.Clear();
        foreach (Tween tween in tweens)
        {
            tween.Kill();
        }
        tweens.Clear();
    }
}
