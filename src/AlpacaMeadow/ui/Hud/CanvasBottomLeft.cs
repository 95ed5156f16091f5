using System.Numerics;
using AlpacaMeadow.Core;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.UI;

/// <summary>The speed-up button at the bottom left, with the boost's remaining time while it runs.</summary>
public sealed class CanvasBottomLeft : HudArea, ICoolDownObserver, ICoolDownTimeObserver
{
    public const string State_Loop = "Loop";
    public const string State_Tips = "Tips";

    public RectTransform? RectTransformSpeedUp;
    public Button? ButtonSpeedUp;
    public Text? TextSpeedUpTime;
    private Tween? motion;

    // The button's motions, made at their first use and played again: a wobble one way and back,
    // and a nudge that grows the button and lets it spring back.
    private Tween? wobble;
    private Tween? grow;
    private Tween? shrink;
    private float wobbleDegrees;

    /// <summary>The button's animation state: "Loop" while the boost runs, "Tips" while idle.</summary>
    public string SpeedUpState { get; private set; } = "";

    protected override void Build(RectTransform self)
    {
        // The album button holds the bottom right, so the button keeps to the left, standing
        // above the sell sign there (see UpdateDPI).
        ButtonSpeedUp = PopupKit.IconButton(self, "ButtonSpeedUp", BottomLeft, new Vector2(100f, 150f), new Vector2(150f, 150f), "Icon_SpeedUp", Tap);
        RectTransformSpeedUp = ButtonSpeedUp.GetComponent<RectTransform>()!;
        RectTransform pill = UiFactory.Rect(RectTransformSpeedUp.transform, "Time", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, -10f), new Vector2(170f, 56f));
        PopupKit.Picture(pill, "MoneyPerPill", PopupKit.Cream);
        TextSpeedUpTime = PopupKit.Label(pill, "TextSpeedUpTime", Vector2.Zero, new Vector2(150f, 50f), "", 36f, PopupKit.Ink, numbers: true);
        pill.gameObject.SetActive(false);
        if (EngineObject.FindObjectOfType<GameSystem>() is not null)
        {
            GameSystem.SpeedUpSystem.RegisterCD(this);
            GameSystem.SpeedUpSystem.RegisterCDTime(this);
            OnCD(GameSystem.SpeedUpSystem.IsCD(), typeof(SpeedUpSystem));
        }
    }

    private void Tap()
    {
        if (IsDragging)
        {
            return;
        }
        UiSound.Yes();
        // The offer says what the boost gives and for how long before its reward break starts.
        UIStation.AddToLine(eUI.AdsSpeedUp, PopupAdsSpeedUp.PopShow);
    }

    public void OnCD(bool isCD, Type type)
    {
        if (type != typeof(SpeedUpSystem))
        {
            return;
        }
        TextSpeedUpTime!.transform.parent!.gameObject.SetActive(isCD);
        Play(isCD ? State_Loop : State_Tips);
    }

    public void OnCDTime(double second, Type type)
    {
        if (type == typeof(SpeedUpSystem))
        {
            Span<char> buffer = stackalloc char[Common.NumberTextLength];
            TextSpeedUpTime!.SetText(Common.TimeChars((int)second, buffer));
        }
    }

    /// <summary>"Loop" spins the button gently; "Tips" gives it a nudge now and then to be noticed.</summary>
    private void Play(string state)
    {
        if (SpeedUpState == state)
        {
            return;
        }
        SpeedUpState = state;
        motion?.Kill();
        Transform icon = RectTransformSpeedUp!.transform;
        icon.localEulerAngles = Vector3.Zero;
        icon.localScale = Vector3.One;
        if (state == State_Loop)
        {
            Wobble(6f);
        }
        else
        {
            Nudge();
        }
    }

    private void Wobble(float degrees)
    {
        wobbleDegrees = degrees;
        wobble ??= Tween.Keep(null, z => RectTransformSpeedUp!.transform.localEulerAngles = new Vector3(0f, 0f, z), 0.35f, this)
            .SetEase(Ease.InOutQuad).OnComplete(() => Wobble(-wobbleDegrees));
        motion = wobble.Play(-degrees, degrees);
    }

    private void Nudge()
    {
        grow ??= Tween.KeepScale(RectTransformSpeedUp!.transform, new Vector3(1.12f), 0.2f).SetDelay(2.5f).OnComplete(() => motion = shrink!.Play(1f));
        shrink ??= Tween.KeepScale(RectTransformSpeedUp!.transform, Vector3.One, 0.3f).SetEase(Ease.OutBack).OnComplete(Nudge);
        motion = grow.Play(1f);
    }

    /// <summary>How far (reference pixels) the button stands above its fitted height, clear of the sell sign below it.</summary>
    public const float SellSignClearance = 170f;

    public override void UpdateDPI(DpiValue dpiValue) => SetY(RectTransformSpeedUp, dpiValue.ButtonSpeedUpY + SellSignClearance);
}
