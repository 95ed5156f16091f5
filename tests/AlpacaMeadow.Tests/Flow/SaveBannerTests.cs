/*
 * Checks the strip that tells the player about a failing save, by breaking the preference store
 * and reading the text on the banner. The store is replaced before Boot with one backed by a file,
 * so that real writes can be made to fail through its hook or its guard. SaveAndRun then lets game
 * time pass, saves and gives the banner a few frames to react. The order of the saves matters,
 * because the banner remembers when it last spoke and whether the last save failed.
 */
using AlpacaMeadow.Data;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Tests.Flow;

[Collection(FlowCollection.Name)]
public sealed class SaveBannerTests : IDisposable
{
    private readonly FlowWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void AFailingSaveIsShown_AtMostOnceAMinuteWhileItLasts_AndAgainWhenSavingWorks()
    {
        PlayerPrefs.Store = PreferenceStore.Open(Path.Combine(world.Folder, "prefs.json"));
        world.Boot();
        world.RunUntilReady();
        PreferenceSystem.NowLanguage = eLanguage.EN;
        SaveFailureBanner banner = EngineObject.FindObjectOfType<SaveFailureBanner>()!;
        Assert.Null(banner.ShownText);

        // Fails in the middle of a write, as a full disk would; the exception's message is what
        // the strip quotes.
        PlayerPrefs.Store.WriteStepHook = step =>
        {
            if (step == PreferenceWriteStep.HalfWritten)
            {
                throw new IOException("No space left on device");
            }
        };
        SaveAndRun(0.1f);
        Assert.Equal("Your farm could not be saved: No space left on device.\nThe game keeps your progress and tries again at the next save.", banner.ShownText);
        // 90 frames of 0.1 seconds make nine seconds, after which the strip has gone.
        world.Run(90, 0.1f);
        Assert.Null(banner.ShownText);

        // Failing again within the minute: no new strip; after the minute: shown once more.
        SaveAndRun(40f);
        // About 49 seconds since the strip came up: nine, then these 40. The next 25 make about
        // 74, past the minute.
        Assert.Null(banner.ShownText);
        SaveAndRun(25f);
        Assert.StartsWith("Your farm could not be saved", banner.ShownText, StringComparison.Ordinal);

        PlayerPrefs.Store.WriteStepHook = null;
        SaveAndRun(0.1f);
        Assert.Equal(SaveFailureBanner.SavedAgainText, banner.ShownText);
        world.Run(90, 0.1f);
        // A second good save says nothing, since the notice only follows a failure.
        SaveAndRun(0.1f);
        Assert.Null(banner.ShownText);

        // In the game's language and its font.
        PreferenceSystem.NowLanguage = eLanguage.JP;
        PlayerPrefs.Store.WriteStepHook = step => throw new IOException("No space left on device");
        SaveAndRun(0.1f);
        Assert.Equal("牧場をセーブできませんでした：No space left on device。\n進行はゲームに残っています。次のセーブでもう一回セーブします。", banner.ShownText);
        Assert.Equal(FontMap.Japanese, banner.ShownFont?.name);
    }

    [Fact]
    public void AFarmFolderDeletedWhileTheGameRuns_IsSaidInTheStrip_AndIsNotMadeAgain()
    {
        string farm = Path.Combine(world.Folder, "farm");
        Directory.CreateDirectory(farm);
        using DataFolderLock held = DataFolderLock.TryAcquire(farm, out _)!;
        PreferenceStore store = PreferenceStore.Open(Path.Combine(farm, "prefs.json"));
        // Lets the store ask the folder's lock before it writes; once the folder is gone, the
        // guard's reason ends up in the strip.
        store.WriteGuard = held.Lost;
        PlayerPrefs.Store = store;
        world.Boot();
        world.RunUntilReady();
        PreferenceSystem.NowLanguage = eLanguage.EN;
        SaveFailureBanner banner = EngineObject.FindObjectOfType<SaveFailureBanner>()!;

        Directory.Delete(farm, recursive: true);
        SaveAndRun(0.1f);

        Assert.Equal($"Your farm could not be saved: the data folder {farm} was deleted or replaced while the game ran, so nothing more is saved there.\nThe game keeps your progress and tries again at the next save.", banner.ShownText);
        // A folder made again by the save would look like a farm while holding none of the old
        // one.
        Assert.False(Directory.Exists(farm));
    }

    /// <summary>
    /// The long frame comes before the save, so its seconds age the banner's timers first; the
    /// three short frames after it add only 0.03 seconds while the banner picks up the result.
    /// </summary>
    private void SaveAndRun(float seconds)
    {
        world.Run(1, seconds);
        PlayerDataSystem.Instance.Save();
        world.Run(3, 0.01f);
    }
}
