/*
 * Covers scene loading, application notices, quitting, environment lookups, the device id and
 * screenshots on a headless engine. Behaviours and event handlers append short texts to one static
 * list, and the tests compare that list as a whole, so a missing, extra or misplaced notice fails.
 * Time advances through Host.Step, which separates work done at once from work put off to a later
 * point in the frame. Application and SceneManager are static, so state set on them can outlast
 * the statement that set it and is reset where needed.
 */
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Platform;

public sealed class SceneAndApplicationTests : EngineTest
{
    /// <summary>
    /// Static so that the nested behaviours can reach it without a reference to the test. The
    /// constructor clears it, as it would otherwise carry entries from one test to the next.
    /// </summary>
    private static readonly List<string> Notices = new();

    private sealed class Listener : MonoBehaviour
    {
        protected internal override void OnApplicationPause(bool pauseStatus) => Notices.Add($"{name} pause {pauseStatus}");

        protected internal override void OnApplicationFocus(bool hasFocus) => Notices.Add($"{name} focus {hasFocus}");

        protected internal override void OnApplicationQuit() => Notices.Add($"{name} quit");

        protected override void OnDestroy() => Notices.Add($"{name} destroyed");
    }

    private sealed class QuitButton : MonoBehaviour
    {
        /// <summary>
        /// Adds its text after calling Quit, so the list shows whether the quit notices ran inside
        /// that call or later.
        /// </summary>
        protected override void Update()
        {
            Application.Quit();
            Notices.Add("quit asked");
        }
    }

    public SceneAndApplicationTests() => Notices.Clear();

    [Fact]
    public void LoadingASceneReplacesItsObjectsButKeepsTheSurvivors()
    {
        SceneManager.RegisterScene(0, "Loader", () =>
        {
            // Splash is not marked to survive, so its "destroyed" notice shows when the old
            // scene's objects are removed.
            new GameObject("Splash").AddComponent<Listener>();
            var keeper = new GameObject("Keeper");
            keeper.AddComponent<Listener>();
            EngineObject.DontDestroyOnLoad(keeper);
        });
        SceneManager.RegisterScene(1, "Game", () => new GameObject("Board").AddComponent<Listener>());
        // Called outside a frame, the load finishes before returning, as the active index checked
        // below shows. The handlers are attached afterwards so that this first load adds nothing
        // to the list.
        SceneManager.LoadScene(0);
        SceneManager.sceneUnloaded += s => Notices.Add($"unloaded {s.buildIndex}");
        SceneManager.activeSceneChanged += (from, to) => Notices.Add($"active {from.buildIndex} to {to.buildIndex}");
        SceneManager.sceneLoaded += s => Notices.Add($"loaded {s.buildIndex}");
        Assert.Equal(0, SceneManager.GetActiveScene().buildIndex);

        Scheduler.EveryFrame(() =>
        {
            // Frame 2 alone triggers the load; without the check, scene 1 would be loaded again in
            // the following frame.
            if (Time.frameCount == 2)
            {
                SceneManager.LoadScene(1);
                // Inside a frame the load is put off, so the active scene is still 0 straight
                // after the request.
                Notices.Add($"still {SceneManager.GetActiveScene().buildIndex}");
            }
        });
        Host.Step(3);

        // The order is fixed: old objects destroyed, unloaded, active changed, loaded. No "Keeper
        // destroyed" appears, because DontDestroyOnLoad kept that object.
        Assert.Equal(["still 0", "Splash destroyed", "unloaded 0", "active 0 to 1", "loaded 1"], Notices);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
        Assert.NotNull(EngineObject.FindObjectsOfType<Listener>().SingleOrDefault(l => l.name == "Keeper"));
        Assert.NotNull(EngineObject.FindObjectsOfType<Listener>().SingleOrDefault(l => l.name == "Board"));
        Assert.Throws<ArgumentOutOfRangeException>(() => SceneManager.LoadScene(5));
    }

    [Fact]
    public void ALoadAskedForWhileBuildingASceneFollowsThatBuild()
    {
        SceneManager.RegisterScene(0, "Loader", () =>
        {
            new GameObject("Splash").AddComponent<Listener>();
            // A request made while a scene is being built waits until the builder returns. Scene 0
            // is already active and complete when "built 0" is added; then Splash goes and scene 1
            // is built, all within the outer LoadScene call.
            SceneManager.LoadScene(1);
            Notices.Add($"built {SceneManager.GetActiveScene().buildIndex}");
        });
        SceneManager.RegisterScene(1, "Game", () => Notices.Add("game"));

        SceneManager.LoadScene(0);

        Assert.Equal(["built 0", "Splash destroyed", "game"], Notices);
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
    }

    [Fact]
    public void ARestartForgetsTheFrameRateTheGameAskedFor()
    {
        Application.targetFrameRate = 30;
        // Starting the host again must put back the default rate, so the 30 set by one run does
        // not carry into the next.
        Host.Start();
        Assert.Equal(Application.DefaultFrameRate, Application.targetFrameRate);
    }

    [Fact]
    public void PauseFocusAndQuitReachEveryRunningBehaviourOnceEach()
    {
        new GameObject("A").AddComponent<Listener>();
        // A disabled behaviour should get no pause, focus or quit notice, so no line with "Off"
        // may appear in the result.
        new GameObject("Off").AddComponent<Listener>().enabled = false;
        Host.Step();

        Engine.NotifyFocus(false);
        Engine.NotifyPause(true);
        // Repeating the current pause state sends nothing; a change back to false does. The second
        // quit request below is likewise absorbed.
        Engine.NotifyPause(true);
        Engine.NotifyPause(false);
        Assert.False(Engine.QuitRequested);
        Engine.RequestQuit();
        Engine.RequestQuit();

        Assert.Equal(["A focus False", "A pause True", "A pause False", "A quit"], Notices);
        Assert.True(Engine.QuitRequested);
    }

    [Fact]
    public void QuitAskedDuringAFrameRunsItsNoticesAtTheFrameEnd()
    {
        new GameObject("A").AddComponent<Listener>();
        new GameObject("Button").AddComponent<QuitButton>();
        // The quit is asked inside Update, so the notices wait for the end of the frame: "quit
        // asked" precedes "A quit". Outside a frame, RequestQuit delivers them without a further
        // step.
        Host.Step();

        Assert.Equal(["quit asked", "A quit"], Notices);
        Assert.True(Engine.QuitRequested);
    }

    /// <summary>
    /// LANGUAGE is consulted before LANG. "C.UTF-8" names no language, so the lookup moves on to
    /// "ja_JP". For Chinese the script or region decides: Hant, TW and HK give traditional, Hans,
    /// CN and SG simplified, and a bare "zh" stays plain Chinese. French and no value at all end as
    /// English.
    /// </summary>
    [Theory]
    [InlineData("zh_TW.UTF-8", null, SystemLanguage.ChineseTraditional)]
    [InlineData("zh_HK", null, SystemLanguage.ChineseTraditional)]
    [InlineData("zh_CN.UTF-8", null, SystemLanguage.ChineseSimplified)]
    [InlineData("zh_SG", null, SystemLanguage.ChineseSimplified)]
    [InlineData("zh", null, SystemLanguage.Chinese)]
    [InlineData("zh_Hans", null, SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hant-TW", null, SystemLanguage.ChineseTraditional)]
    [InlineData("ja_JP.UTF-8", null, SystemLanguage.Japanese)]
    [InlineData("fr_FR.UTF-8", null, SystemLanguage.English)]
    [InlineData("C.UTF-8", "ja_JP", SystemLanguage.Japanese)]
    [InlineData(null, null, SystemLanguage.English)]
    public void SystemLanguageComesFromTheFirstLocaleVariableThatNamesOne(string? language, string? lang, SystemLanguage expected)
    {
        var env = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LANG"] = lang };
        // The lookup is passed in as a function, so the cases do not depend on or alter the
        // variables of the test process.
        Assert.Equal(expected, Application.LanguageFromEnvironment(v => env.GetValueOrDefault(v)));
    }

    /// <summary>
    /// The override is used exactly as given, while the XDG folder gets "alpaca-meadow" appended. A
    /// relative XDG path is ignored and the HOME default applies, as if it were unset.
    /// </summary>
    [Theory]
    [InlineData("/data/override", "/xdg", "/home/p", "/data/override")]
    [InlineData(null, "/xdg", "/home/p", "/xdg/alpaca-meadow")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/alpaca-meadow")]
    [InlineData(null, "relative/xdg", "/home/p", "/home/p/.local/share/alpaca-meadow")]
    public void DataFolderFollowsTheEnvironment(string? data, string? xdg, string home, string expected)
    {
        var env = new Dictionary<string, string?> { ["ALPACA_MEADOW_DATA"] = data, ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, Application.DataPathFromEnvironment(v => env.GetValueOrDefault(v)));
    }

    [Fact]
    public void DeviceIdIsKeptInTheDataFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "am-app-" + Guid.NewGuid().ToString("N"));
        try
        {
            Application.SetPersistentDataPath(folder);
            string id = Application.deviceUniqueIdentifier;
            // Setting the same folder again must lead back to the same id instead of creating a
            // new one.
            Application.SetPersistentDataPath(folder);
            Assert.Equal(id, Application.deviceUniqueIdentifier);
            Assert.Equal(32, id.Length);
            Assert.Equal(NetworkReachability.NotReachable, Application.internetReachability);
            Assert.Equal("com.alpacameadow.game", Application.identifier);
            Assert.Matches(@"^\d+\.\d+\.\d+", Application.version);
        }
        finally
        {
            // The data path is static, so it is reset before the folder it points to is deleted.
            Application.SetPersistentDataPath(null);
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AScreenshotIsWrittenWithTheNextPresentedFrame()
    {
        string path = Path.Combine(Path.GetTempPath(), "am-shot-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            Host.SetScreenSize(60, 40);
            ScreenCapture.CaptureScreenshot(path);
            // The request alone writes nothing; the file appears once a frame has been presented.
            Assert.False(File.Exists(path));
            Host.Step();
            Assert.Equal((60, 40), HeadlessGraphics.ReadPngSize(path));
            // A further frame must not capture again: one request is served by one frame.
            Host.Step();
            Assert.Single(Host.Graphics.Captures);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
