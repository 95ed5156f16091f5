/*
 * Builds the labels once, then changes them only through observer callbacks. Build registers with
 * ValueSystem and, when a GameSystem exists, with Profit5XSystem, and calls the same callbacks
 * itself so that the current values show at once. OnCD switches the badge, its pulse and its
 * sparkle together, while OnCDTime only writes the time left. UpdateDPI places the two pills; the
 * badge, its time and the sparkle's holder hang under the rate pill and move with it.
 */
using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Core;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.UI;

/// <summary>
/// The money and the money per second at the top, and the x5 badge with the boost's time left while
/// the five-fold profit boost runs.
/// </summary>
public sealed class CanvasTop : HudArea, IShowMoneyObserver, IMoneyPerObserver, ICoolDownObserver, ICoolDownTimeObserver
{
    /// <summary>
    /// Goes in front of an amount as a text tag, so the coin is drawn within the label and needs no
    /// image of its own.
    /// </summary>
    public const string SpriteIconString = "<sprite=0>";

    public RichText? TextMoney;
    public RichText? TextMoneyPer;
    public GameObject? Badge5X;

    /// <summary>The five-fold boost's time left, under its badge.</summary>
    public Text? TextProfit5XTime;

    /// <summary>Where the x5 badge's effect plays while the five-fold profit runs.</summary>
    public RectTransform? ParticleMain5X;

    public const string Effect5X = "ParticleMain5X";
    private const float Effect5XScale = 200f;
    /// <summary>
    /// The boost state the sparkle was last switched for; OnCD compares against it, so a repeated
    /// report of the same state neither starts a second effect nor stops one twice.
    /// </summary>
    private bool sparkling;
    private RectTransform? moneyRect;
    private RectTransform? moneyPerRect;
    /// <summary>
    /// Whichever of the two tweens below is running now, so that OnCD can kill the pulse in either
    /// half.
    /// </summary>
    private Tween? badgePulse;
    private Tween? badgeGrow;
    private Tween? badgeShrink;

    /// <summary>The pill behind the money label.</summary>
    public RectTransform? MoneyPill => moneyRect;

    /// <summary>The pill behind the money-per-second label.</summary>
    public RectTransform? RatePill => moneyPerRect;

    protected override void Build(RectTransform self)
    {
        moneyRect = UiFactory.Rect(self.transform, "Money", TopCentre, TopCentre, new Vector2(175f, -89f), new Vector2(400f, 88f));
        PopupKit.Picture(moneyRect, "MoneyPerPill", PopupKit.Cream);
        TextMoney = PopupKit.CoinLabel(UiFactory.Rect(moneyRect.transform, "TextMoney", UiFactory.Centre, UiFactory.Centre, Vector2.Zero, new Vector2(360f, 76f)), 58f, PopupKit.Ink);
        moneyPerRect = UiFactory.Rect(self.transform, "MoneyPer", TopCentre, TopCentre, new Vector2(0f, -355f), new Vector2(380f, 76f));
        PopupKit.Picture(moneyPerRect, "MoneyPerPill", PopupKit.Cream);
        TextMoneyPer = PopupKit.CoinLabel(UiFactory.Rect(moneyPerRect.transform, "TextMoneyPer", UiFactory.Centre, UiFactory.Centre, Vector2.Zero, new Vector2(340f, 64f)), 50f, PopupKit.Ink);
        // The word for "second" is in the player's language.
        TextMoneyPer.font = PopupKit.Skin.Font;
        RectTransform badge = UiFactory.Rect(moneyPerRect.transform, "Badge_x5", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(70f, 0f), new Vector2(130f, 86f));
        PopupKit.Picture(badge, "Badge_x5", PopupKit.Orange);
        Badge5X = badge.gameObject;
        RectTransform time = UiFactory.Rect(badge.transform, "Time", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, -22f), new Vector2(150f, 50f));
        PopupKit.Picture(time, "MoneyPerPill", PopupKit.Cream);
        TextProfit5XTime = PopupKit.Label(time, "TextProfit5XTime", Vector2.Zero, new Vector2(134f, 44f), "", 32f, PopupKit.Ink, numbers: true);
        // Hides the time label too, as it is a child of the badge; OnCD shows both.
        Badge5X.SetActive(false);
        // The badge's sparkle has a holder of its own that stays on, so that it dies out after the badge has gone.
        ParticleMain5X = UiFactory.Rect(moneyPerRect.transform, "ParticleMain5X", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(70f, 0f), Vector2.Zero);
        ValueSystem values = ValueSystem.Instance;
        values.RegisterShowMoney(this);
        values.RegisterMoneyPer(this);
        OnShowMoneyChange(values.ShowMoney);
        OnMoneyPerChange(values.MoneyPer);
        // Without a GameSystem the boost is not observed and the badge stays hidden.
        if (EngineObject.FindObjectOfType<GameSystem>() is not null)
        {
            GameSystem.Profit5XSystem.RegisterCD(this);
            GameSystem.Profit5XSystem.RegisterCDTime(this);
            // Replays the present state, so a boost already running when the bar is built shows
            // its badge.
            OnCD(GameSystem.Profit5XSystem.IsCD(), typeof(Profit5XSystem));
        }
    }

    protected override void OnDestroy()
    {
        ValueSystem.Instance.UnRegisterShowMoney(this);
        ValueSystem.Instance.UnRegisterMoneyPer(this);
        base.OnDestroy();
    }

    public void OnShowMoneyChange(BigFloat showMoney)
    {
        Span<char> buffer = stackalloc char[Common.NumberTextLength];
        TextMoney!.SetText(Common.BigNumberChars(SpriteIconString, showMoney, buffer));
    }

    /// <summary>Tall screens show the rate without the coin and a little larger.</summary>
    public void OnMoneyPerChange(BigFloat moneyPer)
    {
        string second = PopupKit.Skin.Text("Second");
        // Any other screen class counts as tall: there the coin is dropped and the size is 53
        // instead of 50.
        bool wide = DpiSystem.NowDPI is eDPI.DPI_4_3 or eDPI.DPI_16_10 or eDPI.DPI_16_9;
        TextMoneyPer!.text = wide
            ? $"{SpriteIconString}{Common.BigNumberString(moneyPer)}/{second}"
            : $"{Common.BigNumberString(moneyPer)}/{second}";
        // Size and upper limit change together, so the limit never falls below the size asked for.
        TextMoneyPer.fontSize = TextMoneyPer.fontSizeMax = wide ? 50f : 53f;
    }

    public void OnCD(bool isCD, Type type)
    {
        // Cool-down reports carry the type of their system; the speed-up button tells its own
        // apart in the same way.
        if (type != typeof(Profit5XSystem))
        {
            return;
        }
        Badge5X!.SetActive(isCD);
        badgePulse?.Kill();
        // Must follow the kill: a pulse cut off halfway leaves the badge somewhere between 1 and
        // 1.15, and the next one should start from full size.
        Badge5X.transform.localScale = Vector3.One;
        if (isCD)
        {
            Pulse();
        }
        if (isCD != sparkling)
        {
            sparkling = isCD;
            if (isCD)
            {
                PooledEffect.Play(Effect5X, ParticleMain5X!.transform, Vector3.Zero, Effect5XScale);
            }
            else
            {
                PooledEffect.StopUnder(ParticleMain5X!.transform);
            }
        }
    }

    /// <summary>The time left, in whole seconds as the speed-up button shows its own.</summary>
    public void OnCDTime(double second, Type type)
    {
        if (type == typeof(Profit5XSystem))
        {
            // The cast drops the fraction, so 59.9 seconds reads as 59 and the last part of a
            // second as 0.
            Span<char> buffer = stackalloc char[Common.NumberTextLength];
            TextProfit5XTime!.SetText(Common.TimeChars((int)second, buffer));
        }
    }

    private void Pulse()
    {
        // Growing and shrinking take 0.4 s each and start one another, a beat of 0.8 s until OnCD
        // kills it. The callback reads badgeShrink only on completion, by when the next line has
        // set it. Both tweens are made once and replayed, and each handover updates badgePulse.
        badgeGrow ??= Tween.KeepScale(Badge5X!.transform, new Vector3(1.15f), 0.4f).SetEase(Ease.InOutQuad).OnComplete(() => badgePulse = badgeShrink!.Play(1f));
        badgeShrink ??= Tween.KeepScale(Badge5X!.transform, Vector3.One, 0.4f).SetEase(Ease.InOutQuad).OnComplete(Pulse);
        badgePulse = badgeGrow.Play(1f);
    }

    public override void UpdateDPI(DpiValue dpiValue)
    {
        SetY(moneyRect, dpiValue.MoneyY);
        SetY(moneyPerRect, dpiValue.MoneyPerY);
    }
}
