/*
 * Fills in the inherited offer window: the base's Awake builds it from these overrides, and a
 * click on its button calls DoCD on the boost.
 */
using System.Numerics;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.UI;

/// <summary>The bonus runner's offer of the five-fold profit boost.</summary>
public sealed class PopupAdsProfit5X : BoostOfferPopup
{
    public static void PopShow(object[]? parameters) => UIStation.PopShow<PopupAdsProfit5X>(eUI.AdsProfit5X, popup => popup.Show());

    /// <summary>
    /// Hide passes this to RemoveAction, so it must equal the id PopShow opens with.
    /// </summary>
    protected override eUI Id => eUI.AdsProfit5X;

    protected override string TitleKey => "AdsProfit5X_Title";

    protected override string InfoKey => "AdsProfit5X_Info";

    protected override CoolDownSystem Boost => GameSystem.Profit5XSystem;

    protected override void AddPicture(RectTransform group, UiSkin skin) =>
        Dance.Add(group, "Badge", new Vector2(0f, 150f), 260f, skin.Sprite("Badge_x5"), 0f).Height = 14f;
}
