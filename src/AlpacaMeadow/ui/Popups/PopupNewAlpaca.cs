using System.Collections;
using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Board;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Services;

namespace AlpacaMeadow.UI;

/// <summary>
/// A kind never owned before: two alpacas of the kind before it merge again, the new one appears
/// with its name and its story, and it can be shared as a picture. On closing it points the player
/// onwards: the shop above level 5, the album at each fourth level, and now and then a rating
/// request while the player has not rated.
/// </summary>
public sealed class PopupNewAlpaca : GUIBase
{
    public const int START_LEVEL = 7;
    public const int END_LEVEL = 21;
    public const int INTERVAL = 3;
    public const int SHOP_LEVEL = 6;
    public const int INTERVAL_Furniture = 4;

    /// <summary>Where the two old alpacas move apart to in the replay.</summary>
    public const float ApartX = 250f;

    /// <summary>The puff the new kind appears from.</summary>
    public const string SmokeEffect = "ParticleSmokeNewAlpaca";

    /// <summary>Canvas units per world unit of the animated model, and where its feet stand so that it fills the middle.</summary>
    public const float ModelScale = 200f;
    private const float ModelFeetY = -130f;
    private const float SmokeScale = 160f;

    public const string State_Wait = "Wait";
    public const string State_Show = "Show";

    /// <summary>The alpaca's own state for its entrance: a pop-in, then it dances.</summary>
    public const string ModelShow = "Show";

    public RectTransform? Group;
    public RectTransform? RectTransformAlpacaParent;
    public Text? TextAlpacaName;
    public Text? TextLocalInfo;
    public Animator? AnimatorNewAlpaca;
    public Image? ImageOldL;
    public Image? ImageOldR;
    public GameObject? Logo;
    public Button? ButtonShare;
    public Button? ButtonX;
    public string ID = "";
    public float FuseTweenTime = 0.25f;
    private RectTransform? modelHolder;
    private GameObject? model;
    private ScheduleHandle? replay;

    /// <summary>True once the replay has ended and the new kind is on show.</summary>
    public bool IsRevealed { get; private set; }

    /// <summary>The animated model of the new kind from the pool, held from the showing on; shown once the replay reaches it.</summary>
    public Transform? TransformAlpacaAnimate => model?.transform;

    public override string? ProbeValue => ID;

    /// <summary>Opened once it has scaled in and the new kind is on show.</summary>
    public override bool IsSettled => base.IsSettled && IsRevealed;

    public static void PopShow(object[]? parameters) =>
        UIStation.PopShow<PopupNewAlpaca>(eUI.NewAlpaca, popup => popup.Show(parameters?[0] as string ?? ""));

    protected override void Awake()
    {
        base.Awake();
        UiSkin skin = PopupKit.Skin;
        PopupKit.Backdrop(transform, PopupKit.Dim);
        Group = PopupKit.Card(transform, new Vector2(920f, 1300f), skin.Text("NewAlpaca_Title"));
        RectTransform logo = UiFactory.Rect(transform, "Logo", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(560f, 262f));
        PopupKit.Picture(logo, "Logo", Color.clear);
        Logo = logo.gameObject;
        RectTransformAlpacaParent = UiFactory.Rect(Group.transform, "AlpacaParent", UiFactory.Centre, UiFactory.Centre, new Vector2(0f, 230f), new Vector2(600f, 500f));
        PopupKit.Picture(UiFactory.Rect(RectTransformAlpacaParent.transform, "Glow", UiFactory.Centre, UiFactory.Centre, Vector2.Zero, new Vector2(700f, 700f)), "Glow", Color.clear);
        ImageOldL = OldAlpaca("ImageOldL");
        ImageOldR = OldAlpaca("ImageOldR");
        modelHolder = UiFactory.Rect(RectTransformAlpacaParent.transform, "Model", UiFactory.Centre, UiFactory.Centre, new Vector2(0f, ModelFeetY), Vector2.Zero);
        modelHolder.transform.localScale = new Vector3(ModelScale, ModelScale, 1f);
        TextAlpacaName = PopupKit.Label(Group, "TextAlpacaName", new Vector2(0f, -90f), new Vector2(800f, 90f), "", 62f, PopupKit.Ink);
        TextLocalInfo = PopupKit.Label(Group, "TextLocalInfo", new Vector2(0f, -250f), new Vector2(780f, 220f), "", 40f, PopupKit.Ink);
        TextLocalInfo.enableWordWrapping = true;
        ButtonShare = PopupKit.Button(Group, "ButtonShare", new Vector2(0f, -500f), new Vector2(420f, 130f), "Button_Blue", PopupKit.Blue, skin.Text("Button_Share"), Share);
        ButtonX = PopupKit.CloseButton(Group, Close);
        AnimatorNewAlpaca = RevealMotion(Group.gameObject);
    }

    /// <summary>
    /// The popup's own animation: while waiting the rays, the name and the story are out of sight;
    /// "Show" brings the rays up behind the new kind, pops its name in and fades its story in, and
    /// then the rays keep turning.
    /// </summary>
    private static Animator RevealMotion(GameObject group)
    {
        const string Shine = "Shine";
        const string rays = "AlpacaParent/Glow";
        return PopupMotion.Add(group,
            PopupMotion.Pose(State_Wait,
                PopupMotion.Eased(rays, AnimatedProperty.ColorA, (0f, 0f)),
                PopupMotion.Eased(rays, AnimatedProperty.Scale, (0f, 0.3f)),
                PopupMotion.Eased(rays, AnimatedProperty.RotationZ, (0f, 0f)),
                PopupMotion.Eased("TextAlpacaName", AnimatedProperty.ColorA, (0f, 0f)),
                PopupMotion.Eased("TextAlpacaName", AnimatedProperty.Scale, (0f, 1f)),
                PopupMotion.Eased("TextLocalInfo", AnimatedProperty.ColorA, (0f, 0f))),
            PopupMotion.Once(State_Show, 0.7f, Shine,
                PopupMotion.Eased(rays, AnimatedProperty.ColorA, (0f, 0f), (0.3f, 1f)),
                PopupMotion.Eased(rays, AnimatedProperty.Scale, (0f, 0.3f), (0.4f, 1.1f), (0.7f, 1f)),
                PopupMotion.Eased("TextAlpacaName", AnimatedProperty.ColorA, (0f, 0f), (0.15f, 0f), (0.35f, 1f)),
                PopupMotion.Eased("TextAlpacaName", AnimatedProperty.Scale, (0f, 0.6f), (0.15f, 0.6f), (0.4f, 1.12f), (0.55f, 1f)),
                PopupMotion.Eased("TextLocalInfo", AnimatedProperty.ColorA, (0f, 0f), (0.35f, 0f), (0.7f, 1f))),
            PopupMotion.Loop(Shine, 16f,
                PopupMotion.Even(rays, AnimatedProperty.RotationZ, (0f, 0f), (16f, -360f)),
                PopupMotion.Eased(rays, AnimatedProperty.Scale, (0f, 1f), (4f, 1.06f), (8f, 1f), (12f, 1.06f), (16f, 1f))));
    }

    private Image OldAlpaca(string name)
    {
        RectTransform rect = UiFactory.Rect(RectTransformAlpacaParent!.transform, name, UiFactory.Centre, UiFactory.Centre, Vector2.Zero, new Vector2(300f, 300f));
        Image image = UiFactory.CreateImage(rect, Color.white);
        image.preserveAspect = true;
        return image;
    }

    public void Show(string id)
    {
        ID = id;
        base.Show();
        AnimatorNewAlpaca!.Play(State_Wait, 0, 0f);
        UiSound.Play(SoundName.NewAlpaca2);
        Logo!.SetActive(false);
        ButtonShare!.gameObject.SetActive(true);
        ButtonX!.gameObject.SetActive(true);
        replay?.Cancel();
        IsRevealed = false;
        ShowPopupScale(Group!, null);
        var table = Preloaded.AlpacaTable;
        GiveBackModel();
        model = Preloaded.Take(eBundle.AlpacaAnimate, table.Asset(id), modelHolder!.transform);
        model.transform.localPosition = Vector3.Zero;
        model.transform.localScale = Vector3.One;
        model.transform.localEulerAngles = Vector3.Zero;
        model.SetActive(false);
        string? before = table.LevelToID(GameSystem.NowStage, table.Level(id) - 1);
        Sprite? old = before is null ? null : PopupKit.Skin.AlpacaSprite(table.Asset(before));
        ImageOldL!.sprite = old;
        ImageOldR!.sprite = old;
        ImageOldL.gameObject.SetActive(false);
        ImageOldR.gameObject.SetActive(false);
        TextAlpacaName!.text = PopupKit.Skin.Text(table.LocalName(id));
        TextLocalInfo!.text = PopupKit.Skin.Text(table.LocalInfo(id));
        replay = Scheduler.Run(Replay(), this);
    }

    /// <summary>The merge again: apart, a shake, together, a puff, and the new kind. It ends with the popup.</summary>
    private IEnumerator Replay()
    {
        Transform l = ImageOldL!.transform;
        Transform r = ImageOldR!.transform;
        l.localPosition = Vector3.Zero;
        r.localPosition = Vector3.Zero;
        ImageOldL.gameObject.SetActive(true);
        ImageOldR.gameObject.SetActive(true);
        yield return null;
        Keep(Tween.MoveX(l, -ApartX, FuseTweenTime, local: true));
        Keep(Tween.MoveX(r, ApartX, FuseTweenTime, local: true));
        yield return new WaitForSeconds(FuseTweenTime);
        Keep(Tween.ShakePosition(l, FuseTweenTime, 50f, 100));
        Keep(Tween.ShakePosition(r, FuseTweenTime, 50f, 100));
        yield return new WaitForSeconds(FuseTweenTime);
        Keep(Tween.MoveX(l, 0f, FuseTweenTime, local: true));
        Keep(Tween.MoveX(r, 0f, FuseTweenTime, local: true));
        yield return new WaitForSeconds(FuseTweenTime);
        ImageOldL.gameObject.SetActive(false);
        ImageOldR.gameObject.SetActive(false);
        PooledEffect.Play(SmokeEffect, RectTransformAlpacaParent!.transform, Vector3.Zero, SmokeScale);
        if (model is not null)
        {
            model.SetActive(true);
            model.GetComponent<Animator>()?.Play(ModelShow, 0, 0f);
        }
        yield return null;
        UiSound.Play(SoundName.NewAlpaca1);
        AnimatorNewAlpaca!.Play(State_Show, 0, 0f);
        IsRevealed = true;
    }

    private void GiveBackModel()
    {
        if (model is not null)
        {
            PoolSystem.Instance.Recover(model, true);
            model = null;
        }
    }

    /// <summary>A picture of the screen with the logo and without the buttons.</summary>
    public void Share()
    {
        UiSound.Yes();
        ShareControl.Share(
            () =>
            {
                Logo!.SetActive(true);
                ButtonShare!.gameObject.SetActive(false);
                ButtonX!.gameObject.SetActive(false);
            },
            () =>
            {
                Logo!.SetActive(false);
                ButtonShare!.gameObject.SetActive(true);
                ButtonX!.gameObject.SetActive(true);
            });
    }

    public override void Hide()
    {
        if (!IsOpen)
        {
            return;
        }
        // The replay belongs to this showing: nothing of it may run once the popup is gone.
        replay?.Cancel();
        replay = null;
        GiveBackModel();
        base.Hide();
        UIStation.Instance.RemoveAction(eUI.NewAlpaca);
        FollowUps(Preloaded.AlpacaTable.Level(PlayerDataSystem.Instance.GetMaxAlpaca()));
        TutorialSystem.Instance.CloseNewAlpacaCheck();
    }

    /// <summary>
    /// The hints after a discovery, by the level of the best kind owned: the shop's mark above level
    /// 5, the album's tip at each fourth level, and the rating request at 7 and at every third level
    /// from 9 to 21 while the player has not rated.
    /// </summary>
    public static void FollowUps(int level)
    {
        CanvasMain? hud = EngineObject.FindObjectOfType<CanvasMain>();
        if (level >= SHOP_LEVEL)
        {
            hud?.CanvasBottom?.ShowTip(true);
        }
        if (level % INTERVAL_Furniture == 0)
        {
            hud?.CanvasBottomRight?.ShowTip();
        }
        if (IsRateLevel(level) && !PreferenceSystem.IsRate)
        {
            UIStation.AddToLine(eUI.Rate, PopupRate.PopShow);
        }
    }

    public static bool IsRateLevel(int level) => level == START_LEVEL || (level >= START_LEVEL && level <= END_LEVEL && level % INTERVAL == 0);
}
