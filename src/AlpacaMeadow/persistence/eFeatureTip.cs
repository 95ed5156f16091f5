namespace AlpacaMeadow.Persistence;

/// <summary>The tutorial tips the player has completed, as bits of one flag set.</summary>
[Flags]
public enum eFeatureTip
{
    None = 0,
    ClickBuy1st = 1,
    ClickBuy2nd = 2,
    DragToMerge1 = 4,
    DragToTrack1 = 8,
    NewBox = 32,
    OpenBox = 64,
    DragToMerge2 = 128,
    DragToTrack2 = 256,
    AlpacaLv4 = 1024,
    AlpacaLv5 = 2048,
    AlpacaLv6 = 4096,
    AlpacaLv7 = 8192,
    OpenShop = 16384,
    RunCountGE2 = 32768,
    Sale = 65536,

    // Feature tips, each shown once when its feature first comes up. Their bits lie above every bit
    // an earlier save can hold, so a save keeps its meaning.
    BonusRunner = 131072,
    BackToTrack = 262144,
}
