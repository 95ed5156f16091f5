using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Board;
using AlpacaMeadow.Core;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Services;

namespace AlpacaMeadow.UI;

/// <summary>
/// The bottom bar: the buy button buys the cheapest useful kind at once, the shop button opens the
/// shop. The price is taken at the tap, and the money leaves before the alpaca comes, so a double
/// click never spends more than the money there is.
/// </summary>
public sealed class CanvasBottom : HudArea, IMoneyObserver
{
    /// <summary>How far below its aspect class's value the bar sits: the track's lower bend takes that room.</summary>
    public const float BelowTrack = 335f;

    /// <summary>The sparkle of a purchase, on the button that made it.</summary>
    public const string BuyEffect = "ParticleBuyEffect";

    /// <summary>The purchase's sparkle spreads round the whole button.</summary>
    public const float BuyEffectScale = 160f;

    public Button? ButtonBuyLvMin;
    public Transform? TransformButtonBuyLvMin;
    public RichText? TextLvMinCost;
    public BigFloat MinLvCost = BigFloat.Zero;

    // The kind and count of purchases the shown price is for.
    private string? pricedId;
    private int pricedPurchases;
    public Button? ButtonShop;
    public GameObject? ShopTip;
    public CanvasBottomState? CanvasBottomState;
    private RectTransform? buyRect;
    private RectTransform? shopRect;

    protected override void Build(RectTransform self)
    {
        UiSkin skin = PopupKit.Skin;
        ButtonBuyLvMin = PopupKit.Button(self, "ButtonBuyLvMin", Vector2.Zero, new Vector2(400f, 130f), "Button_Green", PopupKit.Green, "", TapBuy);
        buyRect = ButtonBuyLvMin.GetComponent<RectTransform>()!;
        buyRect.anchorMin = buyRect.anchorMax = BottomCentre;
        buyRect.anchoredPosition = new Vector2(-110f, 70f);
        TransformButtonBuyLvMin = buyRect.transform;
        RectTransform icon = UiFactory.Rect(buyRect.transform, "Icon", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(70f, 8f), new Vector2(120f, 120f));
        Image alpaca = UiFactory.CreateImage(icon, Color.white, skin.AlpacaSprite("Alpaca1_1"));
        alpaca.preserveAspect = true;
        TextLvMinCost = PopupKit.CoinLabel(UiFactory.Rect(buyRect.transform, "TextLvMinCost", UiFactory.Centre, UiFactory.Centre, new Vector2(50f, 4f), new Vector2(260f, 90f)), 54f, Color.white);
        PopupKit.Shade(TextLvMinCost, PopupKit.CaptionShadow("Button_Green"));
        ButtonShop = PopupKit.IconButton(self, "ButtonShop", BottomCentre, new Vector2(180f, 70f), new Vector2(140f, 140f), "Icon_Shop", TapShop);
        shopRect = ButtonShop.GetComponent<RectTransform>()!;
        RectTransform tip = UiFactory.Rect(shopRect.transform, "Tip", TopRight, TopRight, new Vector2(-14f, -14f), new Vector2(50f, 50f));
        PopupKit.Picture(tip, "TipMark", PopupKit.Orange);
        ShopTip = tip.gameObject;
        ShopTip.SetActive(false);
        CanvasBottomState = TutorialSystem.Instance.IsUnlocked(eTutorialUnlock.NormalBottomBar)
            ? new MainBtmNormalState(this)
            : new MainBtmTutorialState(this);
        ValueSystem.Instance.RegisterMoney(this);
        Alpaca.BuyButtonPosition = BuyButtonWorldPosition;
        CommonMerging.NewAlpacaFound += OnNewAlpaca;
        Init();
        SetTutorial();
    }

    /// <summary>
    /// The bar's tips: the finger beside the buy button for the two purchases, and beside the shop
    /// button once the shop is open to the player. The bar may be built after the game's start ran
    /// the current tip; then it runs it again, so the first finger shows.
    /// </summary>
    private void SetTutorial()
    {
        TutorialSystem tutorial = TutorialSystem.Instance;
        tutorial.SetAction(eFeatureTip.ClickBuy1st, () => tutorial.ShowTip(eFeatureTip.ClickBuy1st, BuyTipPosition()));
        tutorial.SetAction(eFeatureTip.ClickBuy2nd, () => tutorial.ShowTip(eFeatureTip.ClickBuy2nd, BuyTipPosition()));
        tutorial.SetPolling(eFeatureTip.OpenShop, () =>
        {
            if (tutorial.IsUnlocked(eTutorialUnlock.ShopButton))
            {
                Vector3 at = WorldCentre(shopRect!);
                tutorial.ShowTip(eFeatureTip.OpenShop, new Vector2(at.X + 1f, at.Y - 1f));
            }
        });
        if (GameSystem.Instance.IsInitialised)
        {
            tutorial.ActiveTipTask();
        }
    }

    private Vector2 BuyTipPosition()
    {
        Vector3 at = BuyButtonWorldPosition();
        return new Vector2(at.X + 1.5f, at.Y - 1f);
    }

    /// <summary>
    /// The tutorial's purchase of the default kind onto its lesson place (the place is the lessons'
    /// own choice, whatever <paramref name="placeIndex"/> says). True only when an alpaca was bought:
    /// without the money or a free lesson place nothing happens, and the tip waits.
    /// </summary>
    public bool BuyLvMinTutorial(int placeIndex)
    {
        string id = Place.LvMinAlpacaID();
        if (id.Length == 0 || GameSystem.Instance.AlpacaCloner is not { } cloner || cloner.TutorialEmptyPlace() is not { } place)
        {
            return false;
        }
        BigFloat cost = ShopPrices.Cost(id, withDiscount: false);
        if (ValueSystem.Instance.Money < cost)
        {
            Log.Info($"BuyLvMinTutorial({placeIndex}): {cost} is more than the money.");
            return false;
        }
        UiSound.Play(SoundName.ShopMoneyBuy);
        PooledEffect.Play(BuyEffect, TransformButtonBuyLvMin!, Vector3.Zero, BuyEffectScale);
        ValueSystem.Instance.MinusMoney(cost);
        place.TutorialCloneAlpaca(id, false, true);
        PlayerDataSystem.Instance.AddAlpacaBuyStateTimes(id);
        RefreshMinLvCost();
        return true;
    }

    protected override void OnDestroy()
    {
        ValueSystem.Instance.UnRegisterMoney(this);
        CommonMerging.NewAlpacaFound -= OnNewAlpaca;
        base.OnDestroy();
    }

    private void OnNewAlpaca(string id) => RefreshMinLvCost();

    /// <summary>Where a bought alpaca starts its flight: the buy button, in the world.</summary>
    private Vector3 BuyButtonWorldPosition() => WorldCentre(buyRect!);

    private static Vector3 WorldCentre(RectTransform rect)
    {
        RectF r = rect.ScreenRect(Screen.height);
        return new Vector3(PointerRouter.ScreenToWorld(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f)), 0f);
    }

    public void Init()
    {
        RefreshMinLvCost();
        CanvasBottomState!.RefreshCanBuy();
    }

    /// <summary>The price of the default kind, without discount.</summary>
    /// <remarks>The price is worked out again only when the kind or its count of purchases has changed (not at every gain of money).</remarks>
    public void RefreshMinLvCost()
    {
        string id = Place.LvMinAlpacaID();
        if (id.Length == 0)
        {
            return;
        }
        int bought = PlayerDataSystem.Instance.GetAlpacaBuyState(id).MoneyTimes;
        if (id == pricedId && bought == pricedPurchases)
        {
            return;
        }
        pricedId = id;
        pricedPurchases = bought;
        MinLvCost = ShopPrices.Cost(id, withDiscount: false);
        Span<char> buffer = stackalloc char[Common.NumberTextLength];
        TextLvMinCost!.SetText(Common.BigNumberChars("<sprite=0>", MinLvCost, buffer));
        if (ButtonBuyLvMin!.transform.Find("Icon")?.gameObject.GetComponent<Image>() is { } icon)
        {
            icon.sprite = PopupKit.Skin.AlpacaSprite(Preloaded.AlpacaTable.Asset(id)) ?? icon.sprite;
        }
    }

    public void RefreshCanBuy() => ButtonBuyLvMin!.interactable = ValueSystem.Instance.Money >= MinLvCost;

    public void OnMoneyChange(BigFloat money)
    {
        RefreshMinLvCost();
        CanvasBottomState?.RefreshCanBuy();
    }

    private void TapBuy()
    {
        if (IsDragging)
        {
            return;
        }
        if (GameSystem.Instance.PlaceGroup?.IsFull() != false)
        {
            UIStation.AddToLine(eUI.NoSpace, PopupNoSpace.PopShow);
            return;
        }
        CanvasBottomState!.Buying();
    }

    /// <summary>
    /// Buys the default kind: the price is taken now, the money is spent first, then the alpaca is
    /// placed and the purchase counted, so the save never holds an alpaca that was not paid for.
    /// </summary>
    public void BuyLvMin()
    {
        string id = Place.LvMinAlpacaID();
        if (id.Length == 0 || GameSystem.Instance.AlpacaCloner is not { } cloner)
        {
            return;
        }
        BigFloat cost = ShopPrices.Cost(id, withDiscount: false);
        if (ValueSystem.Instance.Money < cost || AlpacaCloner.RandomEmptyPlace() is null)
        {
            return;
        }
        UiSound.Play(SoundName.ShopMoneyBuy);
        PooledEffect.Play(BuyEffect, TransformButtonBuyLvMin!, Vector3.Zero, BuyEffectScale);
        ValueSystem.Instance.MinusMoney(cost);
        cloner.BuyLvMinAlpaca();
        PlayerDataSystem.Instance.AddAlpacaBuyStateTimes(id);
        RefreshMinLvCost();
        CanvasBottomState!.RefreshCanBuy();
    }

    private void TapShop()
    {
        if (IsDragging)
        {
            return;
        }
        UiSound.Yes();
        ShowTip(false);
        TutorialSystem.Instance.TouchTip(eFeatureTip.OpenShop);
        UIStation.AddToLine(eUI.Shop, PopupShop.PopShow);
    }

    public void ShowTip(bool show) => ShopTip!.SetActive(show);

    /// <summary>The shop button once its tip is done; the normal buying once the track's second lesson is.</summary>
    public void ActiveButtons()
    {
        ButtonShop!.gameObject.SetActive(TutorialSystem.Instance.IsUnlocked(eTutorialUnlock.ShopButton));
        if (TutorialSystem.Instance.IsUnlocked(eTutorialUnlock.NormalBottomBar) && CanvasBottomState is not MainBtmNormalState)
        {
            CanvasBottomState = new MainBtmNormalState(this);
        }
    }

    public override void UpdateDPI(DpiValue dpiValue)
    {
        SetY(buyRect, dpiValue.BottomButtonY - BelowTrack);
        SetY(shopRect, dpiValue.BottomButtonY - BelowTrack);
    }
}
