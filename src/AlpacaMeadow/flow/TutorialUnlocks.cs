using AlpacaMeadow.Persistence;

namespace AlpacaMeadow.Flow;

/// <summary>The one table of what each completed tip unlocks; every part of the game that waits for a tip asks here.</summary>
public static class TutorialUnlocks
{
    public static readonly IReadOnlyDictionary<eTutorialUnlock, eFeatureTip> Table = new Dictionary<eTutorialUnlock, eFeatureTip>
    {
        [eTutorialUnlock.TrackDrop] = eFeatureTip.DragToMerge1,
        [eTutorialUnlock.CallRunnerHome] = eFeatureTip.NewBox,
        [eTutorialUnlock.OptionButton] = eFeatureTip.DragToMerge2,
        [eTutorialUnlock.NormalBottomBar] = eFeatureTip.DragToTrack2,
        [eTutorialUnlock.AlbumButton] = eFeatureTip.DragToTrack2,
        [eTutorialUnlock.SellArea] = eFeatureTip.DragToTrack2,
        [eTutorialUnlock.SpawnerCycle] = eFeatureTip.DragToTrack2,
        [eTutorialUnlock.OfflineEarnings] = eFeatureTip.DragToTrack2,
        [eTutorialUnlock.NormalRestore] = eFeatureTip.DragToTrack2,
        [eTutorialUnlock.NormalEndRun] = eFeatureTip.DragToTrack2,
        [eTutorialUnlock.SpeedUpButton] = eFeatureTip.AlpacaLv4,
        [eTutorialUnlock.ShopButton] = eFeatureTip.AlpacaLv6,
    };

    /// <summary>The tip that unlocks <paramref name="unlock"/>.</summary>
    public static eFeatureTip Tip(eTutorialUnlock unlock) => Table[unlock];
}
