/*
 * Identifies the popups and ties each id to its class and template. UIStation walks the members to
 * register templates and to find the id of a class, reading both through aUIAttribute by
 * reflection. UiLineUp sorts its waiting requests by these values and runs the lowest first, so
 * moving a member changes which popup comes next.
 */
using AlpacaMeadow.Economy;

namespace AlpacaMeadow.UI;

/// <summary>The popups of the game. The declared order is the queue's priority; each member names its class and template.</summary>
public enum eUI
{
    /// <summary>
    /// Carries no attribute, so no template is registered for it; the queue uses it for "nothing
    /// showing".
    /// </summary>
    None,
    [aUIAttribute(typeof(PopupShop), nameof(PopupShop))]
    Shop,
    [aUIAttribute(typeof(PopupAlbum), nameof(PopupAlbum))]
    Album,
    [aUIAttribute(typeof(PopupShare), nameof(PopupShare))]
    Share,
    /// <summary>
    /// Value 4, so it comes before LevelUp at 5 when both wait.
    /// </summary>
    [aUIAttribute(typeof(PopupNewAlpaca), nameof(PopupNewAlpaca))]
    NewAlpaca,
    [aUIAttribute(typeof(PopupLevelUp), nameof(PopupLevelUp))]
    LevelUp,
    [aUIAttribute(typeof(PopupOption), nameof(PopupOption))]
    Option,
    [aUIAttribute(typeof(PopupRate), nameof(PopupRate))]
    Rate,
    [aUIAttribute(typeof(PopupOffline), nameof(PopupOffline))]
    Offline,
    [aUIAttribute(typeof(PopupAdsUpgrade), nameof(PopupAdsUpgrade))]
    AdsUpgrade,
    [aUIAttribute(typeof(PopupNoSpace), nameof(PopupNoSpace))]
    NoSpace,
    [aUIAttribute(typeof(PopupQuit), nameof(PopupQuit))]
    Quit,
    [aUIAttribute(typeof(PopupSpeedUp), nameof(PopupSpeedUp))]
    SpeedUp,
    [aUIAttribute(typeof(PopupAdsProfit5X), nameof(PopupAdsProfit5X))]
    AdsProfit5X,
    [aUIAttribute(typeof(PopupAdsSpeedUp), nameof(PopupAdsSpeedUp))]
    AdsSpeedUp,
    [aUIAttribute(typeof(PopupNewItem), nameof(PopupNewItem))]
    NewItem,
    [aUIAttribute(typeof(PopupLoading), nameof(PopupLoading))]
    Loading,
    [aUIAttribute(typeof(PopupRewardBreak), nameof(PopupRewardBreak))]
    RewardBreak,
}
