/*
 * Drives the launch frame by frame in a FlowWorld, from the boot through the loading screen to a
 * farm that is ready, and checks what is up at each point. Saves are put into PlayerPrefs and
 * assets are held before Boot, because the launch reads both on its way. Holding one atlas keeps
 * the preload from finishing, which leaves the game scene standing behind the loading screen until
 * the atlas is released. xUnit makes a new instance for each test, so each has a world of its own
 * that Dispose takes down.
 */
using AlpacaMeadow.Assets;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Tests.Flow;

[Collection(FlowCollection.Name)]
public sealed class GameStartTests : IDisposable
{
    /// <summary>
    /// While this atlas is held, PreLoadSystem.Preloaded stays false and the start stops behind the
    /// loading screen.
    /// </summary>
    private const string HeldAddress = "atlases/PhotoAtlas.atlas";

    private readonly FlowWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheLaunchRunsInItsOrderOneStepPerFrameAndTheSceneWaitsForThePreload()
    {
        world.Loader.Hold(HeldAddress);
        world.Boot();
        var firstFrame = new Dictionary<string, int>();
        // Keeps the first frame in which a condition is seen to hold; later frames don't overwrite
        // it, so the values can be subtracted as step distances.
        void Note(string what, bool holds)
        {
            if (holds && !firstFrame.ContainsKey(what))
            {
                firstFrame[what] = Time.frameCount;
            }
        }
        for (int frame = 0; frame < 40; frame++)
        {
            world.Run(1);
            Note("fps", Application.targetFrameRate == 60);
            Note("dpi", world.Logged.Any(line => line.StartsWith("DPI: ", StringComparison.Ordinal)));
            Note("save", world.Logged.Contains("PlayerDataSystem.Instance.Init()"));
            Note("loading", PreferenceSystem.IsLoading);
            Note("game scene", SceneManager.GetActiveScene().buildIndex == GameEntry.GameSceneIndex);
        }

        // Loading and the game scene begin in the same frame, so the frame number alone leaves a
        // tie. False sorts before true, which puts "game scene" last in it. A step never seen has
        // no key and fails the comparison too.
        Assert.Equal(["fps", "dpi", "save", "loading", "game scene"], firstFrame.OrderBy(f => f.Value).ThenBy(f => f.Key == "game scene").Select(f => f.Key));
        // With the DPI line in frame 3, for example, the save system comes up in frame 5 and both
        // the loading and the game scene in frame 8.
        Assert.Equal(2, firstFrame["save"] - firstFrame["dpi"]);
        Assert.Equal(3, firstFrame["loading"] - firstFrame["save"]);
        Assert.Equal(firstFrame["loading"], firstFrame["game scene"]);

        // The preload is held back: the scene is there, but nothing has been brought up behind the loading screen.
        GameSystem game = world.Game!;
        Assert.False(PreLoadSystem.Preloaded);
        Assert.False(game.IsInitialised);
        Assert.Equal(0, ValueSystem.Instance.Level);
        Assert.True(world.SceneLoader!.gameObject.activeSelf);

        world.Loader.Release(HeldAddress);
        Assert.True(world.RunUntil(() => PreLoadSystem.Preloaded, 30));
        int preloadedAt = Time.frameCount;
        world.RunUntilReady();

        Assert.True(Time.frameCount - preloadedAt >= 4, "the start routine takes one step per frame");
        Assert.Equal(1, ValueSystem.Instance.Level);
        Assert.Equal(eCoolDownStateNow.Idle, GameSystem.SpeedUpSystem.StateNow);
        Assert.Equal(eCoolDownStateNow.Idle, GameSystem.Profit5XSystem.StateNow);
        SceneLoaderAsync loader = world.SceneLoader!;
        Assert.True(loader.gameObject.activeSelf);
        // The loading screen outlasts the ready farm: it is still active when the game is ready
        // and goes within the next 60 frames, with all its pictures lit.
        Assert.True(world.RunUntil(() => !loader.gameObject.activeSelf, 60));
        Assert.All(loader.ImagesAlpacaSteps, step => Assert.Equal(Color.white, step.color));
        Assert.False(loader.Canvas!.enabled);
    }

    /// <summary>The farm is up while the loading screen's last pictures light: a press then is the game's, not the screen's.</summary>
    [Fact]
    public void APressWhileTheLoadingScreenGoesReachesTheGame()
    {
        // Must be stored before Boot, as the launch reads it. The value sets the low 17 bits of
        // the tip flags.
        PlayerPrefs.SetString(PreferenceSystem.GameSave1, SaveJson.Serialize(new PlayerData { FeatureTip = (eFeatureTip)0x1FFFF }));
        world.Boot();
        CanvasMain? hud = null;
        // The lookup is repeated each frame and its last result stays in hud; the wait ends only
        // in a frame where the HUD is built and the game is initialised.
        Assert.True(world.RunUntil(() => (hud = EngineObject.FindObjectOfType<CanvasMain>()) is { IsBuilt: true } && world.Game is { IsInitialised: true }));
        SceneLoaderAsync loader = world.SceneLoader!;
        Assert.True(loader.gameObject.activeInHierarchy, "the loading screen went before the farm was up");
        hud!.ActiveButtons();

        world.Host.Tap(AlpacaMeadow.Tests.UI.UiWorld.Centre(hud.CanvasTopRight!.ButtonOption!));
        world.Run(1);
        // Proves that the press really fell while the screen was up; without it a screen already
        // gone would let the test pass for nothing.
        Assert.True(loader.gameObject.activeInHierarchy, "the press came after the loading screen");
        world.Run(3);

        Assert.True(UIStation.IsOpen(eUI.Option));
    }

    /// <summary>
    /// In each row the camera size is the reference height divided by 200: 1920 gives 9.6, 2340
    /// gives 11.7 and 2686 gives 13.43.
    /// </summary>
    [Theory]
    [InlineData(540, 960, eDPI.DPI_16_9, 9.6f, 1080f, 1920f)]
    [InlineData(540, 1170, eDPI.DPI_195_90, 11.7f, 1080f, 2340f)]
    [InlineData(600, 1400, eDPI.DPI_21_9, 13.43f, 1150f, 2686f)]
    public void TheWindowsShapePicksTheCameraAndTheScalers(int width, int height, eDPI expected, float cameraSize, float referenceX, float referenceY)
    {
        // The window size is fixed when the world is made, so each row boots its own; the world in
        // the field is not booted here.
        using var sized = new FlowWorld(width, height);
        sized.Boot();
        GameSystem game = sized.RunUntilReady();

        Assert.Equal(expected, DpiSystem.NowDPI);
        Assert.Equal(cameraSize, game.CameraMain!.orthographicSize);
        var reference = new System.Numerics.Vector2(referenceX, referenceY);
        // The loading screen, the HUD and the popup canvas must share one reference, or their
        // parts would be scaled differently in the same window.
        Assert.Equal(reference, sized.SceneLoader!.CanvasScaler!.referenceResolution);
        CanvasScaler hud = EngineObject.FindObjectOfType<CanvasMain>()!.GetComponent<CanvasScaler>()!;
        Assert.Equal(reference, hud.referenceResolution);
        Assert.Equal(reference, UIStation.Instance.GetComponent<CanvasScaler>()!.referenceResolution);
    }

    [Fact]
    public void ALoadingPictureLightsWhenItsShareIsReachedAndStaysLit()
    {
        world.Boot();
        world.Run(1);
        SceneLoaderAsync loader = world.SceneLoader!;
        Image[] steps = loader.ImagesAlpacaSteps;
        Assert.Equal(5, steps.Length);
        Assert.All(steps, step => Assert.Equal(LoaderScene.StepDark, step.color));

        // Reads the colours anew at each call, so every assertion sees the state after the last
        // ShowProgress.
        bool[] Lit() => [.. steps.Select(step => step.color == Color.white)];
        loader.ShowProgress(0.05f);
        Assert.Equal([false, false, false, false, false], Lit());
        loader.ShowProgress(0.2f);
        Assert.Equal([true, false, false, false, false], Lit());
        // 0.61 is past three fifths, so three of the five pictures are lit. The later 0.1 darkens
        // none of them, and 1.4, above the full share, lights all five.
        loader.ShowProgress(0.61f);
        Assert.Equal([true, true, true, false, false], Lit());
        loader.ShowProgress(0.1f);
        Assert.Equal([true, true, true, false, false], Lit());
        loader.ShowProgress(1.4f);
        Assert.Equal([true, true, true, true, true], Lit());
    }

    [Fact]
    public void AGameSceneThatLoadsInOneFrameGoesStraightToThePreloadWait()
    {
        world.Loader.Hold(HeldAddress);
        world.Boot();
        // Stops in the first frame in which the game scene is active, where the progress still
        // reads 0.05.
        Assert.True(world.RunUntil(() => SceneManager.GetActiveScene().buildIndex == GameEntry.GameSceneIndex, 20));
        SceneLoaderAsync loader = world.SceneLoader!;
        Assert.Equal(0.05f, loader.Progress);

        world.Run(10);

        // The held atlas keeps the launch in the preload wait, where the progress is 0.15; it is
        // compared to three decimals because it is a float.
        Assert.Equal(0.15f, loader.Progress, 3);
    }

    public static TheoryData<string> Leavings => new() { "pause", "quit" };

    [Theory]
    [MemberData(nameof(Leavings))]
    public void LeavingBehindTheLoadingScreenKeepsTheSavedLeaveTimeForTheOfflineEarnings(string how)
    {
        // Five hours before the world's clock starts, so a leave time overwritten with the present
        // would show at once and would cost the player those five hours of offline earnings.
        DateTime leftBefore = FlowWorld.Start.AddHours(-5);
        var farm = new PlayerData { CloseAppTime = leftBefore, SceneDatas = { [1] = new SceneData { Money = "777", LeaveStageTime = leftBefore } } };
        PlayerPrefs.SetString(PreferenceSystem.GameSave1, SaveJson.Serialize(farm));
        world.Loader.Hold(HeldAddress);
        world.Boot();
        // Waits only until the game object exists. It is not initialised yet, which is the state
        // in which leaving must not touch the stored times.
        Assert.True(world.RunUntil(() => world.Game is not null, 30));
        world.Run(3);

        if (how == "pause")
        {
            Engine.NotifyPause(true);
        }
        else
        {
            Engine.RequestQuit();
        }

        // A fresh system reads what is stored; the running one would only show its own memory.
        var reloaded = new PlayerDataSystem();
        reloaded.Init();
        Assert.Equal(leftBefore, reloaded.GetLeaveStageTime());
        Assert.Equal(leftBefore, reloaded.GetCloseAppTime());
        Assert.Equal("777", reloaded.GetMoney().ToString());
    }
}
