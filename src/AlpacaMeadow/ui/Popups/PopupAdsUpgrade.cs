using System.Numerics;
using AlpacaMeadow.Assets;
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
    public const float DelayNewAlpaca = 0.75f;
    public const float TweenOnceTime = 0.5f;

    /// <summary>Canvas units per world unit of the bought body and of the next kind's after the upgrade.</summary>
    public const float alpacaScale = 180f;
    public const float NewAlpacaScale = 200f;

    /// <summary>Where both bodies stand (their feet) between turns, and how far to the side a turn swings them.</summary>
    public static readonly Vector2 CenterPos = new(0f, 50f);
    public const float SideX = 150f;

    /// <summary>How far above its feet the middle of a body of the holder's scale is.</summary>
    private const float BodyMiddle = 120f;

    public const string State_Switch = "Switch";
    public const string State_Still = "Still";

    /// <summary>The burst as the bought alpaca becomes the next kind.</summary>
    public const string UpgradeEffect = "ParticleADUPgrade";

    public RectTransform? RectTransformAlpacaNow;
    public RectTransform? RectTransformAlpacaNew;
    public Button? ButtonAds;
    public Button? ButtonX;
    public Action<string, bool, Alpaca>? CallBack;
    public string ID = "";
    public Alpaca? Alpaca;
    public GameObject? TransformAlpacaNow;
    public GameObject? TransformAlpacaNew;

    /// <summary>The now-and-next loop of the two holders.</summary>
    public Animator? AnimatorSwitch;
    private RectTransform? group;

    public bool IsPlaying { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        UiSkin skin = PopupKit.Skin;
        PopupKit.Backdrop(transform, PopupKit.Dim);
        group = PopupKit.Card(transform, new Vector2(900f, 900f), skin.Text("AdsUpgrade_Title"));
        PopupKit.Picture(UiFactory.Rect(group.transform, "Glow", UiFactory.Centre, UiFactory.Centre, new Vector2(0f, 130f), new Vector2(640f, 640f)), "Glow", Color.clear);
        RectTransformAlpacaNow = Holder("AlpacaNow");
        RectTransformAlpacaNew = Holder("AlpacaNew");
        PopupKit.Label(group, "Info", new Vector2(0f, -120f), new Vector2(760f, 140f), skin.Text("AdsUpgrade_Info"), 42f, PopupKit.Ink);
        ButtonAds = PopupKit.Button(group, "ButtonAds", new Vector2(0f, -300f), new Vector2(480f, 140f), "Button_Green", PopupKit.Green, skin.Text("Button_Watch"), Watch);
        ButtonX = PopupKit.CloseButton(group, Close);
        AnimatorSwitch = SwitchMotion(group.gameObject);
    }

    private RectTransform Holder(string name) =>
        UiFactory.Rect(group!.transform, name, UiFactory.Centre, UiFactory.Centre, CenterPos, Vector2.Zero);

    /// <summary>
    /// The bought kind and the next one take turns: the bought one shrinks away, swinging out to the
    /// left, as the next grows in, swinging out to the right and back to the middle; after a longer
    /// wait the bought one grows back the same way from the right as the next swings left and
    /// shrinks; and so on. Each swing ends in the middle, so no body jumps between turns.
    /// </summary>
    private static Animator SwitchMotion(GameObject group)
    {
        const float a = DelayNowAlpaca, b = DelayNowAlpaca + TweenOnceTime, c = b + DelayNewAlpaca, d = c + TweenOnceTime;
        const float half = TweenOnceTime / 2f;
        return PopupMotion.Add(group,
            PopupMotion.Pose(State_Still,
                PopupMotion.Eased("AlpacaNow", AnimatedProperty.Scale, (0f, alpacaScale)),
                PopupMotion.Eased("AlpacaNow", AnimatedProperty.PositionX, (0f, CenterPos.X)),
                PopupMotion.Eased("AlpacaNew", AnimatedProperty.Scale, (0f, 0f)),
                PopupMotion.Eased("AlpacaNew", AnimatedProperty.PositionX, (0f, CenterPos.X))),
            PopupMotion.Loop(State_Switch, d,
                PopupMotion.Even("AlpacaNow", AnimatedProperty.Scale, (0f, alpacaScale), (a, alpacaScale), (b, 0f), (c, 0f), (d, alpacaScale)),
                PopupMotion.Eased("AlpacaNow", AnimatedProperty.PositionX, (0f, CenterPos.X), (a, CenterPos.X), (a + half, -SideX), (b, CenterPos.X), (c, CenterPos.X), (c + half, SideX), (d, CenterPos.X)),
                PopupMotion.Even("AlpacaNew", AnimatedProperty.Scale, (0f, 0f), (a, 0f), (b, alpacaScale), (c, alpacaScale), (d, 0f)),
                PopupMotion.Eased("AlpacaNew", AnimatedProperty.PositionX, (0f, CenterPos.X), (a, CenterPos.X), (a + half, SideX), (b, CenterPos.X), (c, CenterPos.X), (c + half, -SideX), (d, CenterPos.X))));
    }

    public void Show(string id, Alpaca alpaca, Action<string, bool, Alpaca> callBack)
    {
        base.Show();
        ID = id;
        Alpaca = alpaca;
        CallBack = callBack;
        IsPlaying = false;
        ButtonAds!.gameObject.SetActive(true);
        ButtonX!.gameObject.SetActive(true);
        GiveBackBodies();
        var table = Preloaded.AlpacaTable;
        TransformAlpacaNow = Body(table.Asset(id), RectTransformAlpacaNow!);
        TransformAlpacaNew = Body(table.Asset(table.Next(id)), RectTransformAlpacaNew!);
        AnimatorSwitch!.enabled = true;
        AnimatorSwitch.Play(State_Still, 0, 0f);
        ShowPopupScale(group!, () => AnimatorSwitch.Play(State_Switch, 0, 0f));
    }

    private static GameObject Body(string asset, RectTransform holder)
    {
        GameObject body = Preloaded.Take(eBundle.AlpacaAnimate, asset, holder.transform);
        body.transform.localPosition = Vector3.Zero;
        body.transform.localScale = Vector3.One;
        body.transform.localEulerAngles = Vector3.Zero;
        return body;
    }

    private void GiveBackBodies()
    {
        if (TransformAlpacaNow is not null)
        {
            PoolSystem.Instance.Recover(TransformAlpacaNow);
            TransformAlpacaNow = null;
        }
        if (TransformAlpacaNew is not null)
        {
            PoolSystem.Instance.Recover(TransformAlpacaNew);
            TransformAlpacaNew = null;
        }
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
        AdsSystem.ShowReward(Upgrade);
    }

    private void Upgrade()
    {
        if (!IsOpen || CallBack is not { } callBack)
        {
            return;
        }
        CallBack = null;
        UiSound.Play(SoundName.AdsFinish);
        AnalyticsSystem.FinishAds_Upgrade();
        AdsSystem.HaveNoInterstitialChance = true;
        callBack(ID, true, Alpaca!);
        ButtonAds!.gameObject.SetActive(false);
        ButtonX!.gameObject.SetActive(false);
        IsPlaying = true;
        // From here the holders follow the upgrade's own moves.
        AnimatorSwitch!.Play(State_Still, 0, 0f);
        AnimatorSwitch.enabled = false;
        Transform now = RectTransformAlpacaNow!.transform;
        Transform next = RectTransformAlpacaNew!.transform;
        Later(DelayNowAlpaca, () =>
        {
            Keep(Tween.ShakePosition(now, 0.25f, 25f, 100));
            Later(0.25f, () =>
            {
                Keep(Tween.Scale(now, new Vector3(0f, 0f, 1f), TweenOnceTime));
                Keep(Tween.Scale(next, new Vector3(NewAlpacaScale, NewAlpacaScale, 1f), TweenOnceTime).SetEase(Ease.OutBack));
                PooledEffect.Play(UpgradeEffect, group!.transform, new Vector3(CenterPos.X, CenterPos.Y + BodyMiddle, 0f));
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
        AnimatorSwitch!.Play(State_Still, 0, 0f);
        GiveBackBodies();
        base.Hide();
    }
}
