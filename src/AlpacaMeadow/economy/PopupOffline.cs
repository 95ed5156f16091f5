/*
 * Presents offline earnings that OfflineSystem has already added to the player's money, and can
 * pay them a second time after a rewarded ad. OfflineSystem queues PopShow with the amount and
 * minutes; PopShow opens the popup and Show fills the widgets, which Awake must have built first.
 * Collect goes straight to Hide, while the double button leads through the ad callback to a second
 * payment, an animation and then Hide. Hide also takes the popup's action off the UIStation line.
 */
using System.Globalization;
using System.Numerics;
using AlpacaMeadow.Core;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Services;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Economy;

/// <summary>
/// Welcomes the player back with what the farm earned meanwhile (already paid) and the hours
/// counted against the cap. A reward break doubles it once; the amount then counts up and the
/// popup closes itself.
/// </summary>
public sealed class PopupOffline : GUIBase
{
    public const int SpaceCount = 10;
    /// <summary>
    /// Divided by SpaceCount before it reaches CountUpTo: 0.6 / 10 = 0.06.
    /// </summary>
    public const float TotalTweenTime = 0.6f;
    public const float ScaleTweenTime = 1.0f;
    public const string CapColor = "#FF0000FF";
    public const string TimeColor = "#FFFFFFFF";

    public RichText? TextProfit;
    public RichText? TextMaxAway;
    public GameObject? ButtonGroup;
    public Button? Button2X;
    public Button? ButtonGet;
    private BigFloat profit = BigFloat.Zero;
    private RectTransform? group;
    /// <summary>
    /// Cleared by Show and set before the second payment, so a repeated ad callback cannot pay
    /// again.
    /// </summary>
    private bool doubled;

    public override string? ProbeValue => Profit.ToString();

    public BigFloat Profit
    {
        get => profit;
        // Writes the label together with the value, so the text follows each step of the count-up;
        // Awake must have created TextProfit.
        set
        {
            profit = value;
            TextProfit!.text = "<sprite=0>" + Common.BigNumberString(profit);
        }
    }

    /// <summary>The queued action: parameters are the amount and the counted minutes.</summary>
    public static void PopShow(object[]? parameters) => UIStation.PopShow<PopupOffline>(eUI.Offline, popup =>
        popup.Show(parameters is [BigFloat amount, ..] ? amount : BigFloat.Zero, parameters is [_, int minutes, ..] ? minutes : 0));

    protected override void Awake()
    {
        base.Awake();
        UiSkin skin = PopupKit.Skin;
        PopupKit.Backdrop(transform, PopupKit.Dim);
        group = PopupKit.Card(transform, new Vector2(900f, 1000f), skin.Text("Offline_Title"));
        Dance.Add(group, "Alpaca", new Vector2(0f, 240f), 260f, skin.AlpacaSprite("Alpaca1_2"), 0f);
        PopupKit.Label(group, "Info", new Vector2(0f, 40f), new Vector2(760f, 130f), skin.Text("Offline_Info"), 40f, PopupKit.Ink);
        RectTransform amount = UiFactory.Rect(group.transform, "Amount", UiFactory.Centre, UiFactory.Centre, new Vector2(0f, -90f), new Vector2(640f, 130f));
        PopupKit.Picture(amount, "MoneyPerPill", PopupKit.Cream);
        TextProfit = PopupKit.CoinLabel(UiFactory.Rect(amount.transform, "TextProfit", UiFactory.Centre, UiFactory.Centre, Vector2.Zero, new Vector2(580f, 110f)), 76f, PopupKit.Ink);
        RectTransform away = UiFactory.Rect(group.transform, "MaxAway", UiFactory.Centre, UiFactory.Centre, new Vector2(0f, -200f), new Vector2(700f, 88f));
        PopupKit.Picture(away, "ExpBarFrame", PopupKit.Ink).color = Color.FromBytes(96, 76, 110);
        TextMaxAway = UiFactory.Stretch(away.transform, "TextMaxAway").gameObject.AddComponent<RichText>();
        TextMaxAway.font = skin.Font;
        TextMaxAway.fontSize = 40f;
        TextMaxAway.alignment = TextAnchor.MiddleCenter;
        TextMaxAway.color = Color.white;
        RectTransform buttons = UiFactory.Rect(group.transform, "Buttons", UiFactory.Centre, UiFactory.Centre, new Vector2(0f, -350f), new Vector2(860f, 150f));
        // Both buttons share this parent, so one SetActive call shows or hides them together.
        ButtonGroup = buttons.gameObject;
        Button2X = PopupKit.Button(buttons, "Button2X", new Vector2(-200f, 0f), new Vector2(380f, 140f), "Button_Green", PopupKit.Green, skin.Text("Button_Double"), Double);
        ButtonGet = PopupKit.Button(buttons, "ButtonGet", new Vector2(200f, 0f), new Vector2(340f, 140f), "Button_Grey", PopupKit.Grey, skin.Text("Button_Collect"), Get);
    }

    /// <summary>Shows what <paramref name="minutes"/> away earned (already paid).</summary>
    public void Show(BigFloat amount, int minutes)
    {
        base.Show();
        doubled = false;
        Profit = amount;
        // Undoes the enlargement to 1.5 that a doubling leaves on the label, in case this instance
        // is shown again.
        TextProfit!.transform.localScale = Vector3.One;
        UiSound.Play(SoundName.Offline);
        ButtonGroup!.SetActive(true);
        TextMaxAway!.text = MaxAwayText(PopupKit.Skin.Text("Offline_MaxAway"), minutes, GameSystemOffline.TimeLimit);
        ShowPopupScale(group!, null);
    }

    /// <summary>The time line: the hours counted, red once the cap is reached, and the cap in hours.</summary>
    public static string MaxAwayText(string format, int minutes, int limit)
    {
        // The cast keeps the fraction that integer division would drop, and a limit of 0 stays
        // white instead of dividing by zero. With a limit of 1080, 540 minutes give 0.5 and white,
        // 1080 give 1 and red.
        string color = limit > 0 && minutes / (double)limit >= 1 ? CapColor : TimeColor;
        // One decimal, with halves going to the even digit: 95 minutes become 1.6 and 15 minutes
        // (0.25) become 0.2.
        string hours = Math.Round(minutes / 60.0, 1, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture);
        // Very short times round to zero, for example 2 minutes; only that case gets a padded
        // decimal, so 60 minutes still read "1".
        if (hours == "0")
        {
            hours = "0.0";
        }
        string max = (limit / 60.0).ToString(CultureInfo.InvariantCulture);
        return format.Replace("{0}", color, StringComparison.Ordinal)
            .Replace("{1}", hours, StringComparison.Ordinal)
            .Replace("{2}", max, StringComparison.Ordinal);
    }

    public override void Hide()
    {
        // A repeated call ends here, so the queued action is removed only once per opening.
        if (!IsOpen)
        {
            return;
        }
        base.Hide();
        UIStation.Instance.RemoveAction(eUI.Offline);
    }

    private void Get()
    {
        UiSound.No();
        Hide();
    }

    private void Double()
    {
        // The flag changes only when the reward arrives, so a press that brings no reward can be
        // repeated.
        if (doubled)
        {
            return;
        }
        UiSound.Yes();
        AnalyticsSystem.WatchAds_Offline2X();
        AdsSystem.ShowReward(OnDoubleReward);
    }

    /// <summary>One doubling per popup: the amount is paid once more and counts up to twice.</summary>
    private void OnDoubleReward()
    {
        // A callback that arrives after closing, or a second time, pays nothing.
        if (doubled || !IsOpen)
        {
            return;
        }
        doubled = true;
        AdsSystem.HaveNoInterstitialChance = true;
        UiSound.Play(SoundName.AdsFinish);
        AnalyticsSystem.FinishAds_Offline2X();
        ButtonGroup!.SetActive(false);
        // Must run before the count-up changes Profit: for 500 shown, this adds another 500 and
        // the target below is 1000.
        ValueSystem.Instance.AddMoney(Profit);
        BigFloat target = Profit * 2;
        Later(0f, () =>
        {
            // The end of this scaling closes the popup: one second of growth, then one second of
            // waiting. The count-up below therefore needs no completion callback.
            Keep(Tween.Scale(TextProfit!.transform, new Vector3(1.5f), ScaleTweenTime).OnComplete(() => Later(1f, Hide)))
                .SetEase(AnimationCurveSO().PopupScale.Evaluate);
            CountUpTo(() => Profit, value => Profit = value, target, TotalTweenTime / SpaceCount, null);
        });
    }

    /// <summary>
    /// Supplies the same TimeLimit that capped the minutes, so an absence at or beyond the cap
    /// gives a ratio of exactly 1.
    /// </summary>
    private static OfflineSystem GameSystemOffline => Flow.GameSystem.OfflineSystem;
}
