using System.Globalization;
using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Core;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Board;

/// <summary>
/// One slot of the board: its ground, its drop rectangle, its level badge and its occupant (one
/// alpaca or one box, or nothing). Occupants come from the pool and hang under the place.
/// </summary>
public sealed class Place : MonoBehaviour
{
    public const string TemplateName = "Place";

    /// <summary>The drop rectangle of a place at scale 1, in world units: the ground's size.</summary>
    public static readonly Vector2 CheckRangeSize = new(2.4f, 1.6f);

    /// <summary>The badge's number; two digits are set smaller to stay inside the badge.</summary>
    public const float BadgeFontSize = 3.8f;
    public const float BadgeFontSizeTwoDigits = 3.2f;

    public SpriteRenderer? SpriteRendererPlace;

    /// <summary>[0] plain ground, [1] a piece of this kind is dragged, [2] dropping here merges.</summary>
    public Sprite?[] SpritesPlace = new Sprite?[3];

    public BoxCollider2D? BoxCollider2DCheckRange;

    public GameObject? Badge;

    public SpriteRenderer? SpriteRendererNumberPlace;

    public WorldText? TMPNumber;

    public int PlaceID;

    public Alpaca? Alpaca;

    public Box? Box;

    public Vector3 Finger_Position => new(transform.position.X + 0.5f, transform.position.Y - 1.0f, 0f);

    public Vector3 OpenBox_Position => new(transform.position.X + 1.1f, transform.position.Y - 1.0f, 0f);

    /// <summary>The pooled place's template: the ground with its drop rectangle, and the level badge.</summary>
    public static GameObject BuildTemplate()
    {
        var root = new GameObject(TemplateName);
        Place place = root.AddComponent<Place>();
        var ground = new GameObject("Ground");
        ground.transform.SetParent(root.transform, false);
        place.SpriteRendererPlace = ground.AddComponent<SpriteRenderer>();
        place.SpriteRendererPlace.sortingLayerName = "Place";
        place.BoxCollider2DCheckRange = root.AddComponent<BoxCollider2D>();
        place.BoxCollider2DCheckRange.size = CheckRangeSize;
        place.BoxCollider2DCheckRange.isTrigger = true;
        var badge = new GameObject("Badge");
        badge.transform.SetParent(root.transform, false);
        badge.transform.localPosition = new Vector3(-1.0f, -0.5f, 0f);
        place.Badge = badge;
        place.SpriteRendererNumberPlace = badge.AddComponent<SpriteRenderer>();
        place.SpriteRendererNumberPlace.sortingLayerName = "Effect";
        var number = new GameObject("Number");
        number.transform.SetParent(badge.transform, false);
        place.TMPNumber = number.AddComponent<WorldText>();
        place.TMPNumber.fontSize = BadgeFontSize;
        place.TMPNumber.sortingLayerName = "Effect";
        place.TMPNumber.sortingOrder = 1;
        // The light digits on the tinted badge keep a dark shadow below them.
        place.TMPNumber.outlineColor = BadgeShadow;
        place.TMPNumber.outlineAllRound = false;
        return root;
    }

    /// <summary>The badge never shrinks below its size: its number stays readable on a full board.</summary>
    public const float LeastBadgeScale = 1f;

    private static readonly Color BadgeShadow = Color.FromBytes(60, 38, 26);

    /// <summary>Sizes the place for its board; the level badge keeps at least <see cref="LeastBadgeScale"/>.</summary>
    public void SetScale(float scale)
    {
        transform.localScale = new Vector3(scale);
        float badge = scale > 0f ? Math.Max(1f, LeastBadgeScale / scale) : 1f;
        Badge!.transform.localScale = new Vector3(badge);
    }

    public bool IsEmpty() => Alpaca is null && Box is null;

    public bool HasAlpaca() => Alpaca is not null;

    public bool HasBox() => Box is not null;

    public bool HasIdleAlpaca => Alpaca is not null && Alpaca.GetNowState() == eAlpacaState.Idle;

    public bool HasTutoriaIdleAlpaca => Alpaca is not null && Alpaca.GetNowState() == eAlpacaState.TutorialIdle;

    /// <summary>Whether <paramref name="range"/> touches this place's drop rectangle; touching edges count.</summary>
    public bool IsOnPlace(BoxCollider2D range) =>
        Common.IsOverlap(Common.MathColliderPoint(BoxCollider2DCheckRange!), Common.MathColliderPoint(range));

    protected override void Awake()
    {
        SpritesPlace =
        [
            Preloaded.Sprite(eBundle.PropsAtlas, "PlaceNormal"),
            Preloaded.Sprite(eBundle.PropsAtlas, "PlaceSame"),
            Preloaded.Sprite(eBundle.PropsAtlas, "PlaceMerge"),
        ];
        SpriteRendererPlace!.sprite = SpritesPlace[0];
        SpriteRendererNumberPlace!.sprite = Preloaded.Sprite(eBundle.PropsAtlas, "PlaceBadge");
        TMPNumber!.font = Preloaded.Font;
        TMPNumber.text = "";
        Badge!.SetActive(false);
    }

    public void SetAlpaca(Alpaca? alpaca, bool showLevel = true)
    {
        Alpaca = alpaca;
        if (alpaca is not null)
        {
            alpaca.TransformRoot!.SetParent(transform, true);
        }
        if (showLevel)
        {
            ShowLevel();
        }
    }

    public void SetBox(Box? box)
    {
        Box = box;
        if (box is not null)
        {
            box.SetParent(transform);
        }
        ShowLevel();
    }

    /// <summary>The badge shows the level of the alpaca on the place, tinted by its level; hidden otherwise.</summary>
    public void ShowLevel()
    {
        if (Alpaca is null || Box is not null || string.IsNullOrEmpty(Alpaca.ID))
        {
            Badge!.SetActive(false);
            TMPNumber!.text = "";
            return;
        }
        Badge!.SetActive(true);
        int level = Preloaded.AlpacaTable.Level(Alpaca.ID);
        string text = level.ToString(CultureInfo.InvariantCulture);
        TMPNumber!.text = text;
        TMPNumber.fontSize = text.Length > 1 ? BadgeFontSizeTwoDigits : BadgeFontSize;
        SpriteRendererNumberPlace!.color = Preloaded.LevelColorTable.PlaceColor(text);
    }

    public void ShowSameID() => SpriteRendererPlace!.sprite = SpritesPlace[1];

    public void ShowMergeTarget() => SpriteRendererPlace!.sprite = SpritesPlace[2];

    public void CancelSameID() => SpriteRendererPlace!.sprite = SpritesPlace[0];

    /// <summary>A new alpaca of kind <paramref name="id"/> on this empty place, written to the save.</summary>
    public Alpaca CloneAlpaca(string id, bool isRun, bool doSave)
    {
        Alpaca alpaca = Spawn(id, isRun);
        PlayerDataSystem.Instance.SetPlaceStateForAlpaca(PlaceID, id, isRun, doSave);
        TutorialSystem.Instance.CheckTipSale();
        return alpaca;
    }

    /// <summary>A piece of the guided first steps on this empty place: it flies in from the buy button and keeps to the lesson states.</summary>
    public Alpaca TutorialCloneAlpaca(string id, bool isRun, bool doSave)
    {
        Alpaca alpaca = Preloaded.Take<Alpaca>(eBundle.Game, Board.Alpaca.TemplateName, transform);
        SetAlpaca(alpaca, showLevel: true);
        alpaca.Place = this;
        alpaca.TransformRoot!.localPosition = Vector3.Zero;
        alpaca.TutorialSetData(id, isRun);
        PlayerDataSystem.Instance.SetPlaceStateForAlpaca(PlaceID, id, isRun, doSave);
        return alpaca;
    }

    /// <summary>A bought alpaca on this empty place; the same as <see cref="CloneAlpaca"/>, for the shop.</summary>
    public Alpaca BuyAlpaca(string id, bool isRun, bool doSave) => CloneAlpaca(id, isRun, doSave);

    /// <summary>
    /// The cheapest kind worth buying, flying in from the buy button. The piece is on the place and at
    /// its size before the flight starts (a pooled piece comes back at scale zero), and the place is
    /// written at once, with the money and the purchase count.
    /// </summary>
    public Alpaca BuyLvMinAlpaca()
    {
        string id = LvMinAlpacaID();
        Alpaca alpaca = Preloaded.Take<Alpaca>(eBundle.Game, Board.Alpaca.TemplateName, transform);
        alpaca.Place = this;
        SetAlpaca(alpaca, showLevel: false);
        alpaca.TransformRoot!.localPosition = Vector3.Zero;
        alpaca.TransformRoot.localScale = Vector3.One * Preloaded.AlpacaTable.Scale_Idle(id);
        alpaca.SetDataBuyMin(id);
        PlayerDataSystem.Instance.SetPlaceStateForAlpaca(PlaceID, id, false, true);
        TutorialSystem.Instance.CheckTipSale();
        return alpaca;
    }

    /// <summary>The kind the buy-lowest button offers: the clone table's lowest level for the best kind owned.</summary>
    public static string LvMinAlpacaID()
    {
        var table = Preloaded.AlpacaTable;
        string maxLevel = Common.NumberText(table.Level(PlayerDataSystem.Instance.GetMaxAlpaca()));
        int min = Preloaded.CloneTable.Min(maxLevel);
        return table.LevelToID(GameSystem.NowStage, min) ?? "";
    }

    /// <summary>A new box on this empty place, written to the save.</summary>
    public Box CloneBox(eBoxType boxType, string id, bool doSave)
    {
        Box box = Preloaded.Take<Box>(eBundle.Game, Board.Box.TemplateName, transform);
        SetBox(box);
        box.ResetlocalPosition();
        box.ResetlocalScale();
        box.SetBox(boxType, id);
        box.SetPlace(this);
        PlayerDataSystem.Instance.SetPlaceStateForBox(PlaceID, boxType, id, doSave);
        return box;
    }

    /// <summary>This empty place takes the alpaca of <paramref name="from"/>; one save.</summary>
    public void AlpacaMoveEmpty(Place from)
    {
        Alpaca alpaca = from.Alpaca!;
        alpaca.Place = this;
        SetAlpaca(alpaca);
        from.SetAlpaca(null);
        PlayerDataSystem data = PlayerDataSystem.Instance;
        data.SetPlaceStateEmpty(from.PlaceID, false);
        data.SetPlaceStateForAlpaca(PlaceID, alpaca.ID, false, true);
    }

    /// <summary>This place and <paramref name="other"/> exchange their alpacas; one save.</summary>
    public void Swap_Alpaca_Alpaca(Place other)
    {
        Alpaca mine = Alpaca!;
        Alpaca theirs = other.Alpaca!;
        mine.Place = other;
        theirs.Place = this;
        SetAlpaca(theirs);
        other.SetAlpaca(mine);
        PlayerDataSystem data = PlayerDataSystem.Instance;
        data.SetPlaceStateForAlpaca(other.PlaceID, mine.ID, false, false);
        data.SetPlaceStateForAlpaca(PlaceID, theirs.ID, false, true);
    }

    /// <summary>This place's box goes to <paramref name="from"/>, whose alpaca comes here; one save.</summary>
    public void Swap_Alpaca_Box(Place from)
    {
        Box box = Box!;
        Alpaca alpaca = from.Alpaca!;
        Box = null;
        alpaca.Place = this;
        SetAlpaca(alpaca);
        from.Alpaca = null;
        box.SetPlace(from);
        from.SetBox(box);
        PlayerDataSystem data = PlayerDataSystem.Instance;
        data.SetPlaceStateForBox(from.PlaceID, box.BoxType, box.AlpacaID, false);
        data.SetPlaceStateForAlpaca(PlaceID, alpaca.ID, false, true);
    }

    private Alpaca Spawn(string id, bool isRun)
    {
        Alpaca alpaca = Preloaded.Take<Alpaca>(eBundle.Game, Board.Alpaca.TemplateName, transform);
        SetAlpaca(alpaca, showLevel: true);
        alpaca.Place = this;
        alpaca.TransformRoot!.localPosition = Vector3.Zero;
        alpaca.TransformRoot.localScale = Vector3.One * Preloaded.AlpacaTable.Scale_Idle(id);
        alpaca.SetData(id, isRun);
        return alpaca;
    }
}
