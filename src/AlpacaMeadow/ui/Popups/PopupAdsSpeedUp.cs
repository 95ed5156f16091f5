/*
 * Gives the inherited offer window its speed boost content, which the base reads to build the card
 * and fill its text.
 */
using System.Numerics;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.UI;

/// <summary>The speed-up button's offer of the speed boost.</summary>
public sealed class PopupAdsSpeedUp : BoostOfferPopup
{
    public static void PopShow(object[]? parameters) => UIStation.PopShow<PopupAdsSpeedUp>(eUI.AdsSpeedUp, popup => popup.Show());

    protected override eUI Id => eUI.AdsSpeedUp;

    protected override string TitleKey => "SpeedUp_Title";

    protected override string InfoKey => "AdsSpeedUp_Info";

    /// <summary>
    /// Looked up again at each Show and each click, not kept from Awake.
    /// </summary>
    protected override CoolDownSystem Boost => GameSystem.SpeedUpSystem;

    /// <summary>
    /// Uses the same (0, 150) offset as the base's glow, so move both together.
    /// </summary>
    protected override void AddPicture(RectTransform group, UiSkin skin) =>
        Dance.Add(group, "Icon", new Vector2(0f, 150f), 240f, skin.Sprite("Icon_SpeedUp"), 0f).Height = 14f;
}
