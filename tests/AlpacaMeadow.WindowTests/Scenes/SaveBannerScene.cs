using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.WindowTests.Scenes;

/// <summary>
/// The save banner over a meadow-green screen, with a farm whose every save fails: a folder stands
/// where the farm's file belongs. The first save is tried a moment after the start.
/// </summary>
public static class SaveBannerScene
{
    public static void Build()
    {
        new GameObject("Main Camera").AddComponent<Platform.Camera>().backgroundColor = Platform.Color.FromBytes(159, 214, 122);
        UiFactory.CreateCanvas("SaveBanner", 1000).gameObject.AddComponent<SaveFailureBanner>();
        Directory.CreateDirectory(Path.Combine(PlayerPrefs.Store.TextPath(PreferenceSystem.GameSave1)!, "in-the-way"));
        PlayerDataSystem.Instance.Init();
        Scheduler.Delay(0.2f, PlayerDataSystem.Instance.Save, realtime: true);
    }
}
