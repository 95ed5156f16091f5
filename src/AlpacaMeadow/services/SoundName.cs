namespace AlpacaMeadow.Services;

/// <summary>The sound effects; each is the clip of the same name in the Sound group (.wav).</summary>
public enum SoundName
{
    None,
    AddMoney,
    AdsFinish,
    BoxDrop,
    ButtonYes,
    ButtonNo,
    BonusCoins,
    BonusShow,
    Fuse,
    AlpacaDrag1,
    AlpacaDrag2,
    AlpacaDrag3,
    AlpacaDrag4,
    AlpacaDrag5,
    LevelUp,
    NewItem,
    NewAlpaca1,
    NewAlpaca2,
    Offline,
    OpenBox,
    Rate,
    ShopMoneyBuy,
}
