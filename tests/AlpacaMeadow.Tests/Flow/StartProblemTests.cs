using AlpacaMeadow.Assets;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Tests.Flow;

[Collection(FlowCollection.Name)]
public sealed class StartProblemTests : IDisposable
{
    private const string Damaged = "{\"AppVersion\": \"1.0\", \"SceneDatas\": {\"1\": {\"Money\": ";

    private readonly FlowWorld world = new();

    public void Dispose() => world.Dispose();

    private StartProblemScreen ShowSaveProblem()
    {
        PlayerPrefs.SetString(PreferenceSystem.GameSave1, Damaged);
        PlayerPrefs.SetString(PreferenceSystem.GameSave2, Damaged + "1");
        world.Boot();
        world.Run(30);
        StartProblemScreen screen = world.SceneLoader!.ProblemScreen!;
        Assert.True(screen.IsShowing);
        return screen;
    }

    private void Tap(Button button)
    {
        RectF rect = button.GetComponent<RectTransform>()!.ScreenRect(Screen.height);
        world.Host.Tap(new System.Numerics.Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
        world.Run(2);
    }

    [Fact]
    public void BothSavesUnreadableStopsTheStartAndTellsThePlayerWhereTheCopiesAre()
    {
        StartProblemScreen screen = ShowSaveProblem();

        LoadProblem problem = PlayerDataSystem.Instance.LoadProblem!;
        Assert.NotEmpty(problem.CopyPaths);
        Assert.Equal(StartProblemScreen.SaveProblemTitle, screen.Texts[0].text);
        Assert.All(problem.CopyPaths, path => Assert.Contains(path, screen.Texts[1].text));
        Assert.Equal([StartProblemScreen.NewFarmCaption, StartProblemScreen.QuitCaption], screen.Buttons.Keys.Order().Reverse());
        Assert.False(PreferenceSystem.IsLoading);
        Assert.Equal(GameEntry.LoaderSceneIndex, SceneManager.GetActiveScene().buildIndex);
        Assert.NotNull(screen.Font);
    }

    [Fact]
    public void StartingANewFarmKeepsTheCopiesAndGoesOn()
    {
        StartProblemScreen screen = ShowSaveProblem();
        string[] copies = [.. PlayerDataSystem.Instance.LoadProblem!.CopyPaths];

        Tap(screen.Buttons[StartProblemScreen.NewFarmCaption]);
        world.RunUntilReady();

        Assert.False(screen.IsShowing);
        Assert.All(copies, path => Assert.True(File.Exists(path)));
        Assert.Null(PlayerDataSystem.Instance.LoadProblem);
        Assert.Equal(1, PlayerDataSystem.Instance.GetLevel());
    }

    [Fact]
    public void QuittingLeavesTheStoredSavesAsTheyWere()
    {
        StartProblemScreen screen = ShowSaveProblem();

        Tap(screen.Buttons[StartProblemScreen.QuitCaption]);

        Assert.True(Engine.QuitRequested);
        Assert.Equal(Damaged, PlayerPrefs.GetString(PreferenceSystem.GameSave1));
        Assert.Equal(Damaged + "1", PlayerPrefs.GetString(PreferenceSystem.GameSave2));
    }

    [Theory]
    [InlineData("tables/ExpTable.json")]
    [InlineData("fonts/MeadowRounded-Bold.ttf")]
    public void AMissingTableOrFontIsShownInsteadOfWaitingBehindTheLoadingScreen(string address)
    {
        world.Loader.Fail(address);
        world.Boot();
        world.Run(60);

        StartProblemScreen screen = world.SceneLoader!.ProblemScreen!;
        Assert.True(screen.IsShowing);
        Assert.Equal(StartProblemScreen.StartErrorTitle, screen.Texts[0].text);
        Assert.Contains(address, screen.Texts[1].text);
        Assert.NotNull(screen.Texts[1].font);
        Assert.False(world.Game!.IsInitialised);
        Assert.True(world.SceneLoader.gameObject.activeSelf);
        Tap(screen.Buttons[StartProblemScreen.QuitCaption]);
        Assert.True(Engine.QuitRequested);
    }
}
