using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Board;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Track;

namespace AlpacaMeadow.UI;

/// <summary>
/// The album: every kind of the stage as a card in a scrolling grid (the wheel scrolls it too), and
/// above it the strip of four milestones. Owning the kind of level 4, 8, 12 or 16 opens the gift of
/// the running track, the cottage, the forest or the shed; a gift is granted once, and saved at the
/// moment it is opened, so a restart neither loses nor repeats it.
/// </summary>
public sealed class PopupAlbum : GUIBase
{
    public const int Columns = 3;
    public const float CardGap = 20f;

    /// <summary>Levels between two milestones: the k-th milestone is the kind of level 4k.</summary>
    public const int MilestoneStep = 4;

    public RectTransform? RectTransformGroup;
    public ScrollRect? ScrollRectAlbum;
    public readonly GameObject?[] LineOns = new GameObject?[4];
    public readonly GameObject?[] Circles = new GameObject?[4];
    public readonly Text?[] CircleNo = new Text?[4];
    public readonly Button?[] ItemImgs = new Button?[4];
    public readonly Button?[] GiftIcons = new Button?[4];
    public Button? ButtonX;
    public readonly List<ElementAlbum> ElementAlbums = [];
    private RectTransform? content;

    /// <summary>For tests of the real window: the cards in colour of all cards, and the strip (L locked, G gift, D decoration).</summary>
    public override string? ProbeValue
    {
        get
        {
            string strip = string.Concat(Enumerable.Range(0, 4).Select(i =>
                Circles[i]!.activeSelf ? 'L' : GiftIcons[i]!.gameObject.activeSelf ? 'G' : 'D'));
            return $"{ElementAlbums.Count(c => c.IsOwned)}/{ElementAlbums.Count} {strip}";
        }
    }

    /// <summary>The alpaca level of milestone <paramref name="k"/> (1 to 4).</summary>
    public static int MilestoneLevel(int k) => MilestoneStep * k;

    public static void PopShow(object[]? parameters) => UIStation.PopShow<PopupAlbum>(eUI.Album, popup => popup.Show());

    protected override void Awake()
    {
        base.Awake();
        UiSkin skin = PopupKit.Skin;
        PopupKit.Backdrop(transform, PopupKit.Dim);
        RectTransformGroup = PopupKit.Card(transform, new Vector2(1000f, 1600f), skin.Text("Album_Title"), new Vector2(0f, -40f));
        BuildMilestones(RectTransformGroup);
        (ScrollRectAlbum, content) = PopupKit.ScrollList(RectTransformGroup, new Vector2(0f, -180f), new Vector2(920f, 1150f));
        ButtonX = PopupKit.CloseButton(RectTransformGroup, Close);
        BuildCards();
    }

    /// <summary>Four milestones in a row joined by lines: a locked circle with its level, then a gift, then the decoration.</summary>
    private void BuildMilestones(RectTransform card)
    {
        RectTransform strip = UiFactory.Rect(card.transform, "Milestones", UiFactory.Centre, UiFactory.Centre, new Vector2(0f, 560f), new Vector2(900f, 200f));
        PopupKit.Label(strip, "Hint", new Vector2(0f, -95f), new Vector2(880f, 50f), PopupKit.Skin.Text("Album_Gift"), 32f, PopupKit.Grey);
        for (int i = 0; i < 4; i++)
        {
            float x = -330f + 220f * i;
            if (i > 0)
            {
                RectTransform line = UiFactory.Rect(strip.transform, "LineOn" + i, UiFactory.Centre, UiFactory.Centre, new Vector2(x - 110f, 10f), new Vector2(100f, 14f));
                UiFactory.CreateImage(line, PopupKit.Gold);
                LineOns[i] = line.gameObject;
            }
            RectTransform circle = UiFactory.Rect(strip.transform, "Circle" + i, UiFactory.Centre, UiFactory.Centre, new Vector2(x, 10f), new Vector2(130f, 130f));
            PopupKit.Picture(circle, "Milestone", PopupKit.Grey);
            CircleNo[i] = PopupKit.Label(circle, "CircleNo", new Vector2(0f, -4f), new Vector2(110f, 70f),
                MilestoneLevel(i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 52f, Color.white, numbers: true);
            Circles[i] = circle.gameObject;
            string name = BackgroundSystem.Decorations[i].ToString();
            GiftIcons[i] = StripButton(strip, name, x, 140f, PopupKit.Skin.Sprite("Gift"));
            ItemImgs[i] = StripButton(strip, name, x, 150f, Preloaded.Sprite(Assets.eBundle.BackgroundIconAtlas, name));
        }
    }

    /// <summary>A picture of the strip that opens its gift when clicked; named after its decoration.</summary>
    private Button StripButton(RectTransform strip, string decoration, float x, float size, Sprite? sprite)
    {
        RectTransform rect = UiFactory.Rect(strip.transform, decoration, UiFactory.Centre, UiFactory.Centre, new Vector2(x, 10f), new Vector2(size, size));
        Image image = UiFactory.CreateImage(rect, Color.white, sprite);
        image.preserveAspect = true;
        image.raycastTarget = true;
        Button button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(() => DoOpenGift(rect.gameObject));
        return button;
    }

    /// <summary>A card per kind of the stage current when the album is first made, in the table's order.</summary>
    private void BuildCards()
    {
        List<string> ids = Preloaded.AlpacaTable.GetStageAlpacaList(GameSystem.NowStage);
        for (int i = 0; i < ids.Count; i++)
        {
            GameObject entry = Preloaded.Instance(Assets.eBundle.Element, ElementAlbum.TemplateName, content!.transform);
            RectTransform rect = entry.GetComponent<RectTransform>()!;
            rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 1f);
            rect.pivot = new Vector2(0.5f, 1f);
            int column = i % Columns;
            int row = i / Columns;
            rect.anchoredPosition = new Vector2((column - (Columns - 1) / 2f) * (ElementAlbum.Size.X + CardGap), -CardGap - row * (ElementAlbum.Size.Y + CardGap));
            ElementAlbum card = entry.GetComponent<ElementAlbum>()!;
            card.SetData(ids[i]);
            card.CheckHave();
            ElementAlbums.Add(card);
        }
        int rows = (ids.Count + Columns - 1) / Columns;
        content!.sizeDelta = new Vector2(900f, CardGap + rows * (ElementAlbum.Size.Y + CardGap));
    }

    public override void Show()
    {
        base.Show();
        ShowPopupScale(RectTransformGroup!, null);
        foreach (ElementAlbum card in ElementAlbums)
        {
            card.CheckHave();
        }
        RefreshFurniture();
        RefreshHudTip();
        ScrollToNewest();
    }

    /// <summary>
    /// The list opens with the newest discovery, the best kind owned, in the middle of the view (as
    /// near as the list's ends allow). The card is still scaling in, so the list is placed in its own
    /// units: the content hangs from the view's top, and moving it up shows the rows below.
    /// </summary>
    private void ScrollToNewest()
    {
        int index = ElementAlbums.FindIndex(card => card.ID == PlayerDataSystem.Instance.GetMaxAlpaca());
        RectTransform view = ScrollRectAlbum!.GetComponent<RectTransform>()!;
        float hidden = Math.Max(0f, content!.sizeDelta.Y - view.sizeDelta.Y);
        float rowTop = CardGap + Math.Max(index, 0) / Columns * (ElementAlbum.Size.Y + CardGap);
        float offset = rowTop - (view.sizeDelta.Y - ElementAlbum.Size.Y) / 2f;
        ScrollRectAlbum.StopMovement();
        content.anchoredPosition = content.anchoredPosition with { Y = Math.Clamp(offset, 0f, hidden) };
    }

    public override void Hide()
    {
        if (!IsOpen)
        {
            return;
        }
        UIStation.Instance.RemoveAction(eUI.Album);
        base.Hide();
        RefreshHudTip();
    }

    /// <summary>The strip: a milestone reached shows its line and its gift, or its decoration once taken; one ahead shows its locked circle.</summary>
    public void RefreshFurniture()
    {
        PlayerDataSystem data = PlayerDataSystem.Instance;
        BackgroundSystem? background = GameSystem.Instance.Background;
        for (int k = 1; k <= 4; k++)
        {
            int i = k - 1;
            bool reached = IsReached(k, data);
            bool owned = background?.HadFurniture(BackgroundSystem.Decorations[i]) ?? false;
            LineOns[i]?.SetActive(reached);
            Circles[i]!.SetActive(!reached);
            ItemImgs[i]!.gameObject.SetActive(reached && owned);
            GiftIcons[i]!.gameObject.SetActive(reached && !owned);
        }
    }

    private static bool IsReached(int k, PlayerDataSystem data) =>
        Preloaded.AlpacaTable.LevelToID(GameSystem.NowStage, MilestoneLevel(k)) is { } id && data.HaveAlpaca(id);

    /// <summary>
    /// A gift or a decoration of the strip was clicked: a reached gift not taken yet is granted (and
    /// saved at once) and shown as new; a decoration already taken is shown again. A click while the
    /// decoration's popup shows, or on a milestone not reached, does nothing.
    /// </summary>
    public void DoOpenGift(GameObject clicked)
    {
        Log.Info($"Album gift clicked: {clicked.name}");
        if (!IsOpen || UIStation.IsOpen(eUI.NewItem) || !Enum.TryParse(clicked.name, out eFeatureDeco deco) || deco == eFeatureDeco.None)
        {
            return;
        }
        int k = Array.IndexOf(BackgroundSystem.Decorations, deco) + 1;
        PlayerDataSystem data = PlayerDataSystem.Instance;
        if (k == 0 || !IsReached(k, data))
        {
            return;
        }
        bool isNew = !(GameSystem.Instance.Background?.HadFurniture(deco) ?? false);
        if (isNew)
        {
            data.AddFeatureDeco(deco);
            RefreshFurniture();
            RefreshHudTip();
        }
        UIStation.Show<PopupNewItem>(popup => popup.Show(deco, isNew));
    }

    private static void RefreshHudTip() => EngineObject.FindObjectOfType<CanvasMain>()?.CanvasBottomRight?.ShowTip();
}
