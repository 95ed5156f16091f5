/*
 * Runs the level-up popup from its queued action to its closing. PopShow reads the level and
 * reward from the parameters and calls Show, which resets the popup and chains two delays: banner,
 * then level object, then buttons. Pressing the double button requests a reward video, and
 * OnDoubleReward adds the money and animates the shown amount. The flags IsPlaying and doubled
 * guard the buttons, the back key and the callbacks. Hide removes the queued action and offers the
 * interstitial chance.
 */
using System.Globalization;
using System.Numerics;
using AlpacaMeadow.Core;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Services;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Economy;

/// <summary>
/// Tells the player of a level-up and its reward, which is already paid. After a short opening the
/// player may double the reward once by a reward break: the reward is paid a second time and the
/// amount counts up to twice the reward before the popup closes itself.
/// </summary>
public sealed class PopupLevelUp : GUIBase
{
    public const string State_Wait = "Wait";
    public const string State_Show = "Show";
    /// <summary>
    /// The digits in these strings do not follow the levels: OpeningState gives 2_show for levels 2
    /// to 10, 1_show for 11 and 12, and 3_show for every other level, 1 included.
    /// </summary>
    public const string State_Show_2_10 = "2_show";
    public const string State_Show_11_12 = "1_show";
    public const string State_Show_13 = "3_show";
    public const string State_X3 = "Ads";

    /// <summary>
    /// Divides TotalTweenTime for the count-up: 0.6 / 10 passes 0.06 seconds to CountUpTo.
    /// </summary>
    public const int SpaceCount = 10;
    public const float TotalTweenTime = 0.6f;

    /// <summary>Seconds from the banner to the level object, and from it to the buttons.</summary>
    public const float BannerTime = 0.5f;
    /// <summary>
    /// Must outlast the longest opening, State_Show_13 with 0.4 + 0.3 = 0.7 seconds, or the buttons
    /// would appear while the level object still moves.
    /// </summary>
    public const float LevelObjectTime = 0.8f;

    public Button? ButtonAds3X;
    public Button? ButtonX;
    public RichText? TextAddMoney;
    public Text? TextLevel;
    public int Level;
    private BigFloat profit = BigFloat.Zero;
    private RectTransform? banner;
    private RectTransform? levelObject;
    /// <summary>
    /// Set once the second payment is made and cleared by Show, so a popup shown again can be
    /// doubled again.
    /// </summary>
    private bool doubled;

    /// <summary>True while the opening plays: the buttons are hidden and the back key does nothing.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>The state last played on the level object.</summary>
    public string LevelObjectState { get; private set; } = State_Wait;

    /// <summary>The state last played on the banner.</summary>
    public string BannerState { get; private set; } = State_Wait;

    public override string? ProbeValue => Level.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Setting it also rewrites the label, which lets the count-up animate the text by assigning
    /// values; the label is built in Awake, so it cannot be set before that.
    /// </summary>
    public BigFloat Profit
    {
        get => profit;
        set
        {
            profit = value;
            TextAddMoney!.text = "<sprite=0>" + Common.BigNumberString(profit);
        }
    }

    /// <summary>The queued action: parameters are the level and the reward.</summary>
    public static void PopShow(object[]? parameters) => UIStation.PopShow<PopupLevelUp>(eUI.LevelUp, popup =>
        popup.Show(parameters is [int level, ..] ? level : ValueSystem.Instance.Level,
            parameters is [_, BigFloat reward, ..] ? reward : BigFloat.Zero));

    /// <summary>The opening state of the level object for a level.</summary>
    public static string OpeningState(int level) => level switch
    {
        >= 2 and <= 10 => State_Show_2_10,
        11 or 12 => State_Show_11_12,
        _ => State_Show_13,
    };

    protected override void Awake()
    {
        base.Awake();
        UiSkin skin = PopupKit.Skin;
        PopupKit.Backdrop(transform, PopupKit.Dim);
        RectTransform group = UiFactory.Rect(transform, "Group", UiFactory.Centre, UiFactory.Centre, new Vector2(0f, 60f), new Vector2(900f, 1100f));
        banner = UiFactory.Rect(group.transform, "Banner", UiFactory.Centre, UiFactory.Centre, new Vector2(0f, 430f), new Vector2(880f, 200f));
        PopupKit.Picture(banner, "Ribbon", PopupKit.Orange);
        PopupKit.Label(banner, "Title", new Vector2(0f, 10f), new Vector2(640f, 130f), skin.Text("LevelUp_Title"), 66f, Color.white);
        levelObject = UiFactory.Rect(group.transform, "LevelObject", UiFactory.Centre, UiFactory.Centre, new Vector2(0f, 120f), new Vector2(340f, 340f));
        PopupKit.Picture(UiFactory.Rect(levelObject.transform, "Glow", UiFactory.Centre, UiFactory.Centre, Vector2.Zero, new Vector2(620f, 620f)), "Glow", Color.clear);
        PopupKit.Picture(UiFactory.Stretch(levelObject.transform, "Badge"), "LevelBadge", PopupKit.Gold);
        TextLevel = PopupKit.Label(levelObject, "Level", new Vector2(0f, -6f), new Vector2(260f, 200f), "", 130f, Color.white, numbers: true);
        RectTransform reward = UiFactory.Rect(group.transform, "Reward", UiFactory.Centre, UiFactory.Centre, new Vector2(0f, -170f), new Vector2(700f, 200f));
        PopupKit.Picture(reward, "Panel", PopupKit.Cream);
        PopupKit.Label(reward, "Caption", new Vector2(0f, 50f), new Vector2(640f, 70f), skin.Text("LevelUp_Reward"), 40f, PopupKit.Ink);
        TextAddMoney = PopupKit.CoinLabel(UiFactory.Rect(reward.transform, "TextAddMoney", UiFactory.Centre, UiFactory.Centre, new Vector2(0f, -30f), new Vector2(620f, 100f)), 72f, PopupKit.Ink);
        ButtonAds3X = PopupKit.Button(group, "ButtonAds3X", new Vector2(0f, -370f), new Vector2(520f, 150f), "Button_Green", PopupKit.Green, skin.Text("Button_Double"), Double);
        ButtonX = PopupKit.Button(group, "ButtonX", new Vector2(0f, -520f), new Vector2(400f, 120f), "Button_Grey", PopupKit.Grey, skin.Text("Button_Collect"), Close);
    }

    /// <summary>Shows the level-up of <paramref name="level"/> with its reward (already paid).</summary>
    public void Show(int level, BigFloat levelUpProfit)
    {
        // From here the order matters: the amount and flags are reset, then both objects snap to
        // zero scale, so that the growth starts from nothing even when an earlier show left them
        // at full size.
        base.Show();
        Level = level;
        Profit = levelUpProfit;
        doubled = false;
        TextLevel!.text = level.ToString(CultureInfo.InvariantCulture);
        UiSound.Play(SoundName.LevelUp);
        IsPlaying = true;
        ButtonAds3X!.gameObject.SetActive(false);
        ButtonX!.gameObject.SetActive(false);
        PlayBanner(State_Wait);
        PlayLevelObject(State_Wait);
        string opening = OpeningState(level);
        PlayBanner(State_Show);
        // The delays add up: the level object starts 0.5 seconds after the banner and the buttons
        // come 0.8 later, 1.3 in all. The banner's own 0.45 second growth is over before the first
        // delay ends.
        Later(BannerTime, () =>
        {
            PlayLevelObject(opening);
            Later(LevelObjectTime, () =>
            {
                IsPlaying = false;
                ButtonAds3X.gameObject.SetActive(true);
                ButtonX.gameObject.SetActive(true);
            });
        });
    }

    public override void EscapeDo()
    {
        if (!IsPlaying)
        {
            Hide();
        }
    }

    public override void Hide()
    {
        // A popup already closed stops here, so a second call, such as the delayed one after
        // doubling, neither removes another LevelUp action nor offers another interstitial chance.
        if (!IsOpen)
        {
            return;
        }
        IsPlaying = false;
        base.Hide();
        UIStation.Instance.RemoveAction(eUI.LevelUp);
        AdsSystem.InterstitialChance();
    }

    /// <summary>One doubling per popup: the button goes as soon as it is pressed.</summary>
    private void Double()
    {
        if (doubled || IsPlaying)
        {
            return;
        }
        UiSound.Yes();
        AnalyticsSystem.WatchAds_LevelUp2X();
        ButtonAds3X!.gameObject.SetActive(false);
        AdsRewardCallBack request = AdsSystem.Instance.NewAdsRewardCallBack();
        request.CloseEvent = OnDoubleReward;
        request.RewardEvent = request.TimeOutEvent = () =>
        {
            // The button comes back only while the popup is open and the reward has not been
            // doubled.
            if (IsOpen && !doubled)
            {
                ButtonAds3X.gameObject.SetActive(true);
            }
        };
        AdsSystem.Instance.ShowRewardVideo(request);
    }

    private void OnDoubleReward()
    {
        // Checked again here because the answer comes later than the press: a repeated call or a
        // closed popup ends before any money moves.
        if (doubled || !IsOpen)
        {
            return;
        }
        doubled = true;
        AdsSystem.HaveNoInterstitialChance = true;
        UiSound.Play(SoundName.AdsFinish);
        AnalyticsSystem.FinishAds_LevelUp2X();
        ButtonAds3X!.gameObject.SetActive(false);
        // The money is added before the animation, so closing the popup during the count-up
        // changes only what is seen.
        ValueSystem.Instance.AddMoney(Profit);
        // Taken before the count starts, since the count itself changes Profit. A reward of 500
        // adds 500 more and counts from 500 to 1000; reading Profit * 2 during the count would
        // move the goal.
        BigFloat target = Profit * 2;
        Later(0.1f, () =>
        {
            PlayLevelObject(State_X3);
            // Each counted value goes through the Profit setter and so onto the label; one second
            // after the count ends the popup hides.
            CountUpTo(() => Profit, value => Profit = value, target, TotalTweenTime / SpaceCount, () => Later(1f, Hide));
        });
    }

    /// <summary>
    /// State_Wait snaps the banner to zero scale without a tween; every other state grows it to
    /// full size.
    /// </summary>
    private void PlayBanner(string state)
    {
        BannerState = state;
        Transform t = banner!.transform;
        if (state == State_Wait)
        {
            t.localScale = Vector3.Zero;
            return;
        }
        Keep(Tween.Scale(t, Vector3.One, 0.45f).SetEase(Ease.OutBack));
    }

    /// <summary>
    /// State_Wait clears scale and rotation at once, and the others animate from whatever the
    /// object has then. A state without a case is recorded in LevelObjectState but moves nothing.
    /// </summary>
    private void PlayLevelObject(string state)
    {
        LevelObjectState = state;
        Transform t = levelObject!.transform;
        switch (state)
        {
            case State_Wait:
                t.localScale = Vector3.Zero;
                t.localEulerAngles = Vector3.Zero;
                break;
            case State_Show_2_10:
                Keep(Tween.Scale(t, Vector3.One, 0.5f).SetEase(Ease.OutBack));
                break;
            case State_Show_11_12:
                Keep(Tween.Scale(t, Vector3.One, 0.6f).SetEase(Ease.OutBack));
                // One full turn that ends at angle 0, lasting as long as the growth so that both
                // stop together.
                Keep(Tween.Float(-360f, 0f, 0.6f, z => t.localEulerAngles = new Vector3(0f, 0f, z), this));
                break;
            case State_Show_13:
                // Grows past full size to 1.15, then settles to 1 in a second tween; the swing
                // from -25 degrees lasts 0.7 seconds, the sum of both.
                Keep(Tween.Scale(t, new Vector3(1.15f), 0.4f).SetEase(Ease.OutBack)
                    .OnComplete(() => Keep(Tween.Scale(t, Vector3.One, 0.3f))));
                Keep(Tween.Float(-25f, 0f, 0.7f, z => t.localEulerAngles = new Vector3(0f, 0f, z), this).SetEase(Ease.OutBack));
                break;
            case State_X3:
                // Played on an object already at full size, so it is a pulse: up to 1.25 and back
                // to 1 within half a second.
                Keep(Tween.Scale(t, new Vector3(1.25f), 0.2f).OnComplete(() => Keep(Tween.Scale(t, Vector3.One, 0.3f).SetEase(Ease.OutBack))));
                break;
        }
    }
}
