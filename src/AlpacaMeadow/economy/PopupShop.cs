using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Board;
using AlpacaMeadow.Core;
using AlpacaMeadow.Data;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Services;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Economy;

/// <summary>
/// The alpaca shop: every kind of the shop table in a scrolling list (the wheel scrolls it too),
/// with the money on top. A purchase may offer an upgrade of the bought alpaca to the next kind.
/// </summary>
public sealed class PopupShop : GUIBase, IMoneyObserver
{
    public RichText? TextMoney;
    public Button? ButtonX;
    public readonly List<ElementShop> ElementShops = [];
    public ScrollRect? ScrollRect;
    private RectTransform? panel;
    private RectTransform? content;

    public static void PopShow(object[]? parameters) => UIStation.PopShow<PopupShop>(eUI.Shop, popup => popup.Show());

    protected override void Awake()
    {
        base.Awake();
        UiSkin skin = PopupKit.Skin;
        PopupKit.Backdrop(transform, PopupKit.Dim);
        panel = PopupKit.Card(transform, new Vector2(1000f, 1500f), skin.Text("Shop_Title"), new Vector2(0f, -60f));
        RectTransform money = UiFactory.Rect(panel.transform, "Money", UiFactory.Centre, UiFactory.Centre, new Vector2(0f, 620f), new Vector2(420f, 80f));
        PopupKit.Picture(money, "MoneyPerPill", PopupKit.Cream);
        TextMoney = PopupKit.CoinLabel(UiFactory.Rect(money.transform, "TextMoney", UiFactory.Centre, UiFactory.Centre, Vector2.Zero, new Vector2(380f, 70f)), 50f, PopupKit.Ink);
        (ScrollRect, content) = PopupKit.ScrollList(panel, new Vector2(0f, -50f), new Vector2(920f, 1240f));
        ButtonX = PopupKit.CloseButton(panel, Close);
        BuildList();
        ValueSystem.Instance.RegisterMoney(this);
    }

    protected override void OnDestroy() => ValueSystem.Instance.UnRegisterMoney(this);

    /// <summary>One entry per kind of the shop table, in file order, built once.</summary>
    private void BuildList()
    {
        ShopTable table = Preloaded.ShopTable;
        IReadOnlyList<string> ids = table.GetListID();
        float gap = 16f;
        for (int i = 0; i < ids.Count; i++)
        {
            GameObject entry = Preloaded.Instance(eBundle.Element, ElementShop.TemplateName, content!.transform);
            RectTransform rect = entry.GetComponent<RectTransform>()!;
            rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 1f);
            rect.pivot = new Vector2(0.5f, 1f);
            rect.anchoredPosition = new Vector2(0f, -gap - i * (ElementShop.Size.Y + gap));
            ElementShop element = entry.GetComponent<ElementShop>()!;
            element.SetData(ids[i]);
            element.Bought = OfferUpgrade;
            ElementShops.Add(element);
        }
        content!.sizeDelta = new Vector2(900f, gap + ids.Count * (ElementShop.Size.Y + gap));
    }

    public override void Show()
    {
        base.Show();
        ShowPopupScale(panel!, null);
        OnMoneyChange(ValueSystem.Instance.Money);
        foreach (ElementShop element in ElementShops)
        {
            element.Show();
        }
    }

    public override void Hide()
    {
        if (!IsOpen)
        {
            return;
        }
        base.Hide();
        UIStation.Instance.RemoveAction(eUI.Shop);
        AdsSystem.InterstitialChance();
    }

    public void OnMoneyChange(BigFloat money)
    {
        Span<char> buffer = stackalloc char[Common.NumberTextLength];
        TextMoney!.SetText(Common.BigNumberChars("<sprite=0> ", money, buffer));
    }

    /// <summary>
    /// After a purchase, now and then, the upgrade of the bought alpaca to the next kind for a reward
    /// break: only when the entry unlocks with the best kind owned and the bought kind has a next one.
    /// </summary>
    private void OfferUpgrade(ElementShop element, Alpaca alpaca)
    {
        float chance = Preloaded.ValueTable.UpgradeProbability;
        if (GameRandom.Range(0f, 1f) <= chance && CanOfferUpgrade(element.ID))
        {
            UIStation.Show<PopupAdsUpgrade>(popup => popup.Show(element.ID, alpaca, Upgrade));
        }
    }

    /// <summary>The kind has a next kind to become, and its entry unlocks with the best kind owned.</summary>
    public static bool CanOfferUpgrade(string id)
    {
        AlpacaTable alpacas = Preloaded.AlpacaTable;
        string next = alpacas.Next(id);
        return next.Length > 0 && next != AlpacaTable.NoNext && alpacas.GetListID().Contains(next)
            && Preloaded.ShopTable.Unlock(id) == PlayerDataSystem.Instance.GetMaxAlpaca();
    }

    /// <summary>
    /// The upgrade's reward: the bought alpaca leaves its place, which is written empty at once, and a
    /// box of the next kind drops. Without the write a crash here would keep both.
    /// </summary>
    public static void Upgrade(string id, bool isUpgrade, Alpaca alpaca)
    {
        if (!isUpgrade)
        {
            return;
        }
        string next = Preloaded.AlpacaTable.Next(id);
        if (alpaca.Place is { } place && ReferenceEquals(place.Alpaca, alpaca))
        {
            place.SetAlpaca(null);
            PlayerDataSystem.Instance.SetPlaceStateEmpty(place.PlaceID, true);
            alpaca.MoveOut();
        }
        PendingBoxes.Drop(eBoxType.AdsUpgrade, next);
    }
}
