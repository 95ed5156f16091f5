/*
 * Builds and runs a popup that offers to turn a bought alpaca into the next kind in exchange for a
 * watched ad. Show stores the id, the alpaca and the callback, then plays a teaser. From there the
 * offer ends either in Close, which reports false, or in Watch and then Upgrade, which reports
 * true and plays the change before hiding the popup. Both ends take the callback out of its field
 * before calling it, so whichever comes first settles the offer.
 */
using System.Numerics;
using AlpacaMeadow.Board;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Services;

namespace AlpacaMeadow.UI;

/// <summary>
/// Offered by the shop right after a purchase: the bought alpaca may become the next kind for a
/// reward break. The callback runs once: with true when the reward is earned, with false on close.
/// </summary>
public sealed class PopupAdsUpgrade : GUIBase
{
    public const float DelayNowAlpaca = 0.5f;
    public const float TweenOnceTime = 0.5f;

    public RectTransform? RectTransformAlpacaNow;
    public RectTransform? RectTransformAlpacaNew;
    public Button? ButtonAds;
    public Button? ButtonX;
    /// <summary>
    /// Receives the id, whether the reward was earned, and the alpaca; null once the outcome has
    /// been claimed.
    /// </summary>
    public Action<string, bool, Alpaca>? CallBack;
    public string ID = "";
    public Alpaca? Alpaca;
    private RectTransform? group;
    private Image? now;
    private Image? next;

    /// <summary>
    /// True from the earned reward until the change has played out or the popup hides; meanwhile
    /// the back key is ignored.
    /// </summary>
    public bool IsPlaying { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        UiSkin skin = PopupKit.Skin;
        PopupKit.Backdrop(transform, PopupKit.Dim);
        group = PopupKit.Card(transform, new Vector2(900f, 900f), skin.Text("AdsUpgrade_Title"));
        PopupKit.Picture(UiFactory.Rect(group.transform, "Glow", UiFactory.Centre, UiFactory.Centre, new Vector2(0f, 130f), new Vector2(560f, 560f)), "Glow", Color.clear);
        RectTransformAlpacaNow = UiFactory.Rect(group.transform, "AlpacaNow", UiFactory.Centre, UiFactory.Centre, new Vector2(0f, 130f), new Vector2(300f, 300f));
        now = UiFactory.CreateImage(RectTransformAlpacaNow, Color.white);
        now.preserveAspect = true;
        RectTransformAlpacaNew = UiFactory.Rect(group.transform, "AlpacaNew", UiFactory.Centre, UiFactory.Centre, new Vector2(0f, 130f), new Vector2(330f, 330f));
        next = UiFactory.CreateImage(RectTransformAlpacaNew, Color.white);
        next.preserveAspect = true;
        PopupKit.Label(group, "Info", new Vector2(0f, -120f), new Vector2(760f, 140f), skin.Text("AdsUpgrade_Info"), 42f, PopupKit.Ink);
        ButtonAds = PopupKit.Button(group, "ButtonAds", new Vector2(0f, -300f), new Vector2(480f, 140f), "Button_Green", PopupKit.Green, skin.Text("Button_Watch"), Watch);
        ButtonX = PopupKit.CloseButton(group, Close);
    }

    public void Show(string id, Alpaca alpaca, Action<string, bool, Alpaca> callBack)
    {
        base.Show();
        ID = id;
        Alpaca = alpaca;
        CallBack = callBack;
        IsPlaying = false;
        now!.sprite = PopupKit.Skin.AlpacaSprite(BoardAssets.AlpacaTable.Asset(id));
        next!.sprite = PopupKit.Skin.AlpacaSprite(BoardAssets.AlpacaTable.Asset(BoardAssets.AlpacaTable.Next(id)));
        // Tinting the sprite black leaves only its outline; Upgrade sets white again to reveal the
        // real colours.
        next.color = Color.black;
        RectTransformAlpacaNow!.transform.localScale = Vector3.One;
        RectTransformAlpacaNew!.transform.localScale = Vector3.Zero;
        // Upgrade hides both buttons, so a new showing has to bring them back.
        ButtonAds!.gameObject.SetActive(true);
        ButtonX!.gameObject.SetActive(true);
        ShowPopupScale(group!, Tease);
    }

    /// <summary>The next kind peeks out as a silhouette behind the bought one.</summary>
    private void Tease()
    {
        Keep(Tween.Scale(RectTransformAlpacaNew!.transform, new Vector3(0.5f), TweenOnceTime).SetEase(Ease.OutBack));
        Keep(Tween.MoveX(RectTransformAlpacaNew.transform, RectTransformAlpacaNew.transform.localPosition.X + 190f, TweenOnceTime, local: true));
    }

    public override void EscapeDo()
    {
        if (!IsPlaying)
        {
            Close();
        }
    }

    private void Watch()
    {
        UiSound.Yes();
        AnalyticsSystem.WatchAds_Upgrade();
        // Nothing in the popup changes here: the offer stays pending until Upgrade is called.
        AdsSystem.ShowReward(Upgrade);
    }

    private void Upgrade()
    {
        // A reward that arrives after the popup has closed, or a second one for the same offer,
        // stops here.
        if (!IsOpen || CallBack is not { } callBack)
        {
            return;
        }
        CallBack = null;
        UiSound.Play(SoundName.AdsFinish);
        AnalyticsSystem.FinishAds_Upgrade();
        AdsSystem.HaveNoInterstitialChance = true;
        // The result is reported before the animation starts, so it doesn't depend on the
        // animation reaching its end.
        callBack(ID, true, Alpaca!);
        ButtonAds!.gameObject.SetActive(false);
        ButtonX!.gameObject.SetActive(false);
        IsPlaying = true;
        Transform a = RectTransformAlpacaNow!.transform;
        Transform b = RectTransformAlpacaNew!.transform;
        // The teaser moved the new alpaca aside; it goes back onto the old one's spot so that one
        // seems to become the other.
        b.localPosition = a.localPosition;
        b.localScale = Vector3.Zero;
        next!.color = Color.white;
        // The steps are nested: 0.5 s of rest, a 0.25 s shake, then a 0.5 s swap inside a 1.5 s
        // wait. The popup therefore hides about 2.25 s after the reward, with the new alpaca at
        // full size for the last second.
        Later(DelayNowAlpaca, () =>
        {
            Keep(Tween.ShakePosition(a, 0.25f, 25f, 100));
            Later(0.25f, () =>
            {
                Keep(Tween.Scale(a, Vector3.Zero, TweenOnceTime));
                Keep(Tween.Scale(b, Vector3.One, TweenOnceTime).SetEase(Ease.OutBack));
                Later(1.5f, () =>
                {
                    IsPlaying = false;
                    if (UIStation.Get(eUI.Shop) is { IsOpen: true } shop)
                    {
                        shop.EscapeDo();
                    }
                    Hide();
                });
            });
        });
    }

    protected override void Close()
    {
        UiSound.No();
        // Taken and cleared before Hide, then called after it, so the receiver runs once the popup
        // is hidden.
        Action<string, bool, Alpaca>? callBack = CallBack;
        CallBack = null;
        Hide();
        if (callBack is not null && Alpaca is not null)
        {
            callBack(ID, false, Alpaca);
        }
    }

    public override void Hide()
    {
        if (!IsOpen)
        {
            return;
        }
        IsPlaying = false;
        base.Hide();
    }
}
