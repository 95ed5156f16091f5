using System.Collections;
using System.Numerics;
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

    public RectTransform? Group;
    public RectTransform? RectTransformAlpacaParent;
    public Text? TextAlpacaName;
    public Text? TextLocalInfo;
    public Image? ImageOldL;
    public Image? ImageOldR;
    public GameObject? Logo;
    public Button? ButtonShare;
    public Button? ButtonX;
    public string ID = "";
    public float FuseTweenTime = 0.25f;
    private Dance? alpacaAnimate;
    private RectTransform? glow;
    private readonly List<Transform> smoke = [];
    private ScheduleHandle? replay;

    /// <summary>True once the replay has ended and the new kind is on show.</summary>
    public bool IsRevealed { get; private set; }

    /// <summary>The animated new kind, shown once the replay reaches it.</summary>
    public Dance? TransformAlpacaAnimate => alpacaAnimate;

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
        glow = UiFactory.Rect(RectTransformAlpacaParent.transform, "Glow", UiFactory.Centre, UiFactory.Centre, Vector2.Zero, new Vector2(620f, 620f));
        PopupKit.Picture(glow, "Glow", Color.clear);
        ImageOldL = OldAlpaca("ImageOldL");
        ImageOldR = OldAlpaca("ImageOldR");
        alpacaAnimate = Dance.Add(RectTransformAlpacaParent, "AlpacaAnimate", Vector2.Zero, 420f, null, 0f);
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.Tau / 8f;
            RectTransform puff = UiFactory.Rect(RectTransformAlpacaParent.transform, "Smoke" + i, UiFactory.Centre, UiFactory.Centre,
                new Vector2(MathF.Cos(angle) * 220f, MathF.Sin(angle) * 190f), new Vector2(80f, 80f));
            PopupKit.Picture(puff, "Star", PopupKit.Gold);
            smoke.Add(puff.transform);
        }
        TextAlpacaName = PopupKit.Label(Group, "TextAlpacaName", new Vector2(0f, -90f), new Vector2(800f, 90f), "", 62f, PopupKit.Ink);
        TextLocalInfo = PopupKit.Label(Group, "TextLocalInfo", new Vector2(0f, -250f), new Vector2(780f, 220f), "", 40f, PopupKit.Ink);
        TextLocalInfo.enableWordWrapping = true;
        ButtonShare = PopupKit.Button(Group, "ButtonShare", new Vector2(0f, -500f), new Vector2(420f, 130f), "Button_Blue", PopupKit.Blue, skin.Text("Button_Share"), Share);
        ButtonX = PopupKit.CloseButton(Group, Close);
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
        UiSound.Play(SoundName.NewAlpaca2);
        Logo!.SetActive(false);
        ButtonShare!.gameObject.SetActive(true);
        ButtonX!.gameObject.SetActive(true);
        replay?.Cancel();
        IsRevealed = false;
        ShowPopupScale(Group!, null);
        var table = BoardAssets.AlpacaTable;
        string? before = table.LevelToID(GameSystem.NowStage, table.Level(id) - 1);
        Sprite? old = before is null ? null : PopupKit.Skin.AlpacaSprite(table.Asset(before));
        ImageOldL!.sprite = old;
        ImageOldR!.sprite = old;
        ImageOldL.gameObject.SetActive(false);
        ImageOldR.gameObject.SetActive(false);
        alpacaAnimate!.GetComponent<Image>()!.sprite = PopupKit.Skin.AlpacaSprite(table.Asset(id));
        alpacaAnimate.gameObject.SetActive(false);
        glow!.gameObject.SetActive(false);
        SetSmoke(false);
        TextAlpacaName!.text = PopupKit.Skin.Text(table.LocalName(id));
        TextLocalInfo!.text = PopupKit.Skin.Text(table.LocalInfo(id));
        TextAlpacaName.gameObject.SetActive(false);
        TextLocalInfo.gameObject.SetActive(false);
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
        SetSmoke(true);
        alpacaAnimate!.gameObject.SetActive(true);
        yield return null;
        UiSound.Play(SoundName.NewAlpaca1);
        Reveal();
    }

    /// <summary>The new kind's entrance: it grows in with its glow, and its name and story appear.</summary>
    private void Reveal()
    {
        Transform model = alpacaAnimate!.transform;
        alpacaAnimate.enabled = false;
        model.localScale = Vector3.Zero;
        Keep(Tween.Scale(model, Vector3.One, 0.45f).SetEase(Ease.OutBack)).OnComplete(() => alpacaAnimate.enabled = true);
        glow!.gameObject.SetActive(true);
        Transform g = glow.transform;
        Keep(Tween.Float(0f, -120f, 4f, z => g.localEulerAngles = new Vector3(0f, 0f, z), this));
        TextAlpacaName!.gameObject.SetActive(true);
        TextLocalInfo!.gameObject.SetActive(true);
        IsRevealed = true;
    }

    private void SetSmoke(bool on)
    {
        for (int i = 0; i < smoke.Count; i++)
        {
            Transform puff = smoke[i];
            puff.gameObject.SetActive(on);
            if (on)
            {
                puff.localScale = new Vector3(0.3f);
                Keep(Tween.Scale(puff, Vector3.Zero, 0.6f).SetDelay(0.02f * i));
            }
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
        alpacaAnimate!.gameObject.SetActive(false);
        base.Hide();
        UIStation.Instance.RemoveAction(eUI.NewAlpaca);
        FollowUps(BoardAssets.AlpacaTable.Level(PlayerDataSystem.Instance.GetMaxAlpaca()));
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
