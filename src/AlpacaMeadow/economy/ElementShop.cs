using System.Globalization;
using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Board;
using AlpacaMeadow.Core;
using AlpacaMeadow.Data;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Services;
using AlpacaMeadow.Track;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Economy;

/// <summary>
/// One kind in the shop: its picture and name (a silhouette without a name until owned, as in the
/// album), what one of it earns a second on the track, its price, its lock, and the free and
/// discount offers once the player's best kind reaches theirs.
/// </summary>
public sealed class ElementShop : MonoBehaviour, IMoneyObserver
{
    public const string TemplateName = "ElementShop";

    /// <summary>The entry's size in the list.</summary>
    public static readonly Vector2 Size = new(900f, 230f);

    public Image? ImageAlpacaIcon;
    public Button? ButtonBuy;
    public GameObject? Lock;
    public Text? TextUnlockLevel;
    public Button? ButtonDiscount;
    public Button? ButtonFree;
    public GameObject? DiscountMark;
    public RichText? TextCost;
    public Text? TextName;

    /// <summary>What one runner of the kind earns a second, as the rate at the top counts it.</summary>
    public RichText? TextIncome;
    public AlpacaTable? AlpacaTable;
    public ShopTable? ShopTable;
    public string ID = "";
    private BigFloat cost = BigFloat.Zero;
    private Text? lockedText;

    /// <summary>Called after a purchase with the bought alpaca, so the shop can offer the upgrade.</summary>
    public Action<ElementShop, Alpaca>? Bought;

    public BigFloat Cost
    {
        get => cost;
        set
        {
            cost = value;
            TextCost!.text = "<sprite=0>" + Common.BigNumberString(cost);
        }
    }

    /// <summary>The entry's template for the element group: a rectangle with the entry on it.</summary>
    public static GameObject BuildTemplate()
    {
        var root = new GameObject(TemplateName);
        root.AddComponent<RectTransform>().sizeDelta = Size;
        root.AddComponent<ElementShop>();
        return root;
    }

    protected override void Awake()
    {
        UiSkin skin = PopupKit.Skin;
        RectTransform self = GetComponent<RectTransform>()!;
        PopupKit.Picture(self, "Panel", PopupKit.Cream);
        RectTransform icon = UiFactory.Rect(self.transform, "Icon", UiFactory.Centre, UiFactory.Centre, new Vector2(-330f, 0f), new Vector2(190f, 190f));
        ImageAlpacaIcon = UiFactory.CreateImage(icon, Color.white);
        ImageAlpacaIcon.preserveAspect = true;
        RectTransform lockRect = UiFactory.Rect(icon.transform, "Lock", UiFactory.Centre, UiFactory.Centre, new Vector2(0f, -10f), new Vector2(90f, 108f));
        PopupKit.Picture(lockRect, "Lock", PopupKit.Grey);
        TextUnlockLevel = PopupKit.Label(lockRect, "TextUnlockLevel", new Vector2(0f, -20f), new Vector2(80f, 56f), "", 46f, PopupKit.Ink, numbers: true);
        Lock = lockRect.gameObject;
        lockedText = PopupKit.Label(self, "Locked", new Vector2(300f, -10f), new Vector2(250f, 90f), skin.Text("Shop_Locked"), 40f, PopupKit.Grey);
        TextName = PopupKit.Label(self, "Name", new Vector2(-70f, 64f), new Vector2(300f, 60f), "", 44f, PopupKit.Ink, TextAnchor.MiddleLeft);
        TextName.enableAutoSizing = true;
        TextName.fontSizeMin = 24f;
        TextName.fontSizeMax = 44f;
        TextIncome = PopupKit.CoinLabel(UiFactory.Rect(self.transform, "Income", UiFactory.Centre, UiFactory.Centre, new Vector2(-70f, 12f), new Vector2(300f, 44f)), 34f, PopupKit.Ink, TextAnchor.MiddleLeft);
        TextIncome.font = skin.Font;
        ButtonFree = PopupKit.Button<Button_Kiro>(self, "ButtonFree", new Vector2(-130f, -57f), new Vector2(190f, 84f), "Button_Blue", PopupKit.Blue, skin.Text("Shop_Free"), DoFree);
        ButtonDiscount = PopupKit.Button<Button_Kiro>(self, "ButtonDiscount", new Vector2(75f, -57f), new Vector2(200f, 84f), "Button_Orange", PopupKit.Orange, skin.Text("Shop_Discount"), DoDiscount);
        ButtonBuy = PopupKit.Button<Button_Kiro>(self, "ButtonBuy", new Vector2(300f, -10f), new Vector2(250f, 120f), "Button_Green", PopupKit.Green, "", Buy);
        TextCost = PopupKit.CoinLabel(UiFactory.Rect(ButtonBuy.transform, "TextCost", UiFactory.Centre, UiFactory.Centre, new Vector2(0f, 4f), new Vector2(220f, 80f)), 46f, Color.white);
        PopupKit.Shade(TextCost, PopupKit.CaptionShadow("Button_Green"));
        RectTransform mark = UiFactory.Rect(self.transform, "DiscountMark", UiFactory.Centre, UiFactory.Centre, new Vector2(300f, 72f), new Vector2(190f, 56f));
        PopupKit.Picture(mark, "MoneyPerPill", PopupKit.Orange);
        PopupKit.Label(mark, "Text", Vector2.Zero, new Vector2(170f, 50f), skin.Text("Shop_Discount"), 32f, PopupKit.Orange);
        DiscountMark = mark.gameObject;
        ValueSystem.Instance.RegisterMoney(this);
    }

    protected override void OnDestroy() => ValueSystem.Instance.UnRegisterMoney(this);

    /// <summary>Fills the entry for a kind, once, when the shop is built.</summary>
    public void SetData(string id)
    {
        ID = id;
        AlpacaTable = Preloaded.AlpacaTable;
        ShopTable = Preloaded.ShopTable;
        ImageAlpacaIcon!.sprite = PopupKit.Skin.AlpacaSprite(AlpacaTable.Asset(id));
        TextIncome!.text = $"<sprite=0>{Common.BigNumberString(IncomePerSecond(AlpacaTable, id))}/{PopupKit.Skin.Text("Second")}";
        string unlock = ShopTable.Unlock(id);
        TextUnlockLevel!.text = ShopTable.IsUnlockNone(id) ? ""
            : ShopTable.IsUnlockLock(id) ? "?"
            : AlpacaTable.Level(unlock).ToString(CultureInfo.InvariantCulture);
        UpdateCost();
    }

    /// <summary>
    /// One runner of the kind on its own, as the rate at the top counts it: its profit once every
    /// 10 / speed seconds, at least 1 and rounded, then the three doublings; no boost, bonus or decoration.
    /// </summary>
    public static BigFloat IncomePerSecond(AlpacaTable table, string id)
    {
        float speed = table.Speed(id);
        BigFloat rate = speed > 0f && float.IsFinite(speed) ? table.Profit(id) / BigFloat.FromFloat(10f / speed) : BigFloat.Zero;
        if (rate < BigFloat.One)
        {
            rate = BigFloat.One;
        }
        return rate.Round() * (AlpacaRun.MAGNIFICATION * AlpacaRun.MAGNIFICATION * AlpacaRun.MAGNIFICATION);
    }

    /// <summary>Each opening of the shop: owned or not (a nameless silhouette until then), price, lock and offers.</summary>
    public void Show()
    {
        bool owned = PlayerDataSystem.Instance.HaveAlpaca(ID);
        ImageAlpacaIcon!.color = owned ? Color.white : Color.black;
        TextName!.text = owned ? PopupKit.Skin.Text(AlpacaTable!.LocalName(ID)) : "";
        UpdateCost();
        Refresh();
    }

    public void UpdateCost()
    {
        Cost = ShopPrices.Cost(ID, withDiscount: true);
        OnMoneyChange(ValueSystem.Instance.Money);
    }

    public bool IsLocked => !ShopTable!.IsUnlockNone(ID) && (ShopTable.IsUnlockLock(ID) || !PlayerDataSystem.Instance.HaveAlpaca(ShopTable.Unlock(ID)));

    public void Refresh()
    {
        PlayerDataSystem data = PlayerDataSystem.Instance;
        if (IsLocked)
        {
            Lock!.SetActive(true);
            lockedText!.gameObject.SetActive(true);
            ButtonDiscount!.gameObject.SetActive(false);
            ButtonFree!.gameObject.SetActive(false);
            DiscountMark!.SetActive(false);
            ButtonBuy!.gameObject.SetActive(false);
            return;
        }
        Lock!.SetActive(false);
        lockedText!.gameObject.SetActive(false);
        ButtonBuy!.gameObject.SetActive(true);
        ButtonFree!.gameObject.SetActive(data.IsMaxAlpaca(ShopTable!.AdsFree(ID)));
        bool discount = data.GetAlpacaBuyState(ID).HaveDiscount;
        DiscountMark!.SetActive(discount);
        ButtonDiscount!.gameObject.SetActive(!discount && data.IsMaxAlpaca(ShopTable.AdsDiscount(ID)));
    }

    public void OnMoneyChange(BigFloat money) => ButtonBuy!.interactable = money >= Cost;

    /// <summary>
    /// Buys the kind for money. A full board takes no money. The price is the one at the tap, the
    /// money leaves first, and a second tap in the same frame finds the money already spent.
    /// </summary>
    public void Buy()
    {
        if (IsLocked)
        {
            return;
        }
        if (GameSystem.Instance.PlaceGroup?.IsFull() != false || GameSystem.Instance.AlpacaCloner is not { } cloner)
        {
            UIStation.Show<PopupNoSpace>();
            return;
        }
        BigFloat price = ShopPrices.Cost(ID, withDiscount: true);
        if (ValueSystem.Instance.Money < price)
        {
            return;
        }
        UiSound.Play(SoundName.ShopMoneyBuy);
        PooledEffect.Play(CanvasBottom.BuyEffect, ButtonBuy!.transform, Vector3.Zero, CanvasBottom.BuyEffectScale);
        ValueSystem.Instance.MinusMoney(price);
        Alpaca? alpaca = cloner.BuyAlpaca(ID);
        PlayerDataSystem.Instance.AddAlpacaBuyStateTimes(ID);
        PlayerDataSystem.Instance.SetAlpacaBuyStateDiscount(ID, false);
        // The money went before the purchase was counted, so the bottom bar priced the buy-lowest
        // kind with the old count: it asks again now.
        EngineObject.FindObjectOfType<CanvasBottom>()?.RefreshMinLvCost();
        UpdateCost();
        Refresh();
        if (alpaca is not null)
        {
            Bought?.Invoke(this, alpaca);
        }
    }

    /// <summary>A discount of 20 % on the next purchase of this kind, for a reward break.</summary>
    public void DoDiscount()
    {
        UiSound.Yes();
        AnalyticsSystem.WatchAds_Discount();
        AdsSystem.ShowReward(() =>
        {
            AdsSystem.HaveNoInterstitialChance = true;
            UiSound.Play(SoundName.AdsFinish);
            AnalyticsSystem.FinishAds_Discount();
            PlayerDataSystem.Instance.SetAlpacaBuyStateDiscount(ID, true);
            UpdateCost();
            Refresh();
        });
    }

    /// <summary>
    /// A free alpaca of this kind for a reward break, dropped in a box. The board is checked again
    /// when the reward comes: if it filled meanwhile, the box waits for the first free place.
    /// </summary>
    public void DoFree()
    {
        UiSound.Yes();
        if (GameSystem.Instance.PlaceGroup?.IsFull() != false)
        {
            UIStation.Show<PopupNoSpace>();
            return;
        }
        AnalyticsSystem.WatchAds_Free();
        string id = ID;
        AdsSystem.ShowReward(() =>
        {
            AdsSystem.HaveNoInterstitialChance = true;
            UiSound.Play(SoundName.AdsFinish);
            AnalyticsSystem.FinishAds_Free();
            PendingBoxes.Drop(eBoxType.AdsFree, id);
        });
    }
}
