/*
 * Checks the card that stops the launch and tells the player why: both saves unreadable, game
 * files missing or damaged, or a farm folder already in use. The trouble is set up first, as
 * broken saves, failing addresses, a damaged asset root or a locale, and only then is the world
 * booted and run until the card stands on the loading screen. Some tests put the card on a bare
 * object instead and call its show method directly. The tests then read its texts, fonts and
 * pictures and press its buttons. The LANGUAGE variable and the asset root belong to the whole
 * process, so they are put back afterwards.
 */
using AlpacaMeadow.Assets;
using AlpacaMeadow.Data;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Platform.Hosting;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Tests.Flow;

/// <summary>The device's language comes from the process environment, which every test shares: these run alone.</summary>
[CollectionDefinition(nameof(StartProblemTests), DisableParallelization = true)]
public sealed class StartProblemTestsCollection;

[Collection(nameof(StartProblemTests))]
public sealed class StartProblemTests : IDisposable
{
    /// <summary>
    /// JSON cut off after a property name, with its objects left open, so it can't be read as a
    /// save.
    /// </summary>
    private const string Damaged = "{\"AppVersion\": \"1.0\", \"SceneDatas\": {\"1\": {\"Money\": ";

    private readonly FlowWorld world = new();
    /// <summary>
    /// Field initialisers run before the constructor's body, so this catches the value from before
    /// the test sets its own.
    /// </summary>
    private readonly string? oldLanguage = Environment.GetEnvironmentVariable("LANGUAGE");

    /// <summary>
    /// English is the default for each test; one that wants another language calls Device again
    /// before the card is shown.
    /// </summary>
    public StartProblemTests() => Device("en_GB");

    public void Dispose()
    {
        // A null value removes the variable, which is right when it was not set before.
        Environment.SetEnvironmentVariable("LANGUAGE", oldLanguage);
        world.Dispose();
    }

    /// <summary>The device's language, as the locale variables name it.</summary>
    private static void Device(string locale) => Environment.SetEnvironmentVariable("LANGUAGE", locale);

    /// <summary>
    /// Breaks both save slots, boots and returns the card on the loading screen. Since the boot
    /// happens in here, a caller must set the locale, failing addresses, data folder or asset root
    /// before the call.
    /// </summary>
    private StartProblemScreen ShowSaveProblem()
    {
        PlayerPrefs.SetString(PreferenceSystem.GameSave1, Damaged);
        // The extra digit makes the second text differ from the first while it stays unreadable,
        // so a test can tell the slots apart.
        PlayerPrefs.SetString(PreferenceSystem.GameSave2, Damaged + "1");
        world.Boot();
        world.Run(30);
        StartProblemScreen screen = world.SceneLoader!.ProblemScreen!;
        Assert.True(screen.IsShowing);
        return screen;
    }

    /// <summary>
    /// Presses the middle of the button as it lies on the screen, through the host's input rather
    /// than by calling its handler. A button at 100, 40 of 200 by 60 is pressed at 200, 70. Two
    /// frames let the press be handled.
    /// </summary>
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
        // Each copy's full path must be in the message, since the player needs it to find the old
        // farm.
        Assert.All(problem.CopyPaths, path => Assert.Contains(path, screen.Texts[1].text));
        // Sorted, so the order of the dictionary doesn't matter; the exact match also rules out a
        // third button.
        Assert.Equal([StartProblemScreen.NewFarmCaption, StartProblemScreen.QuitCaption], screen.Buttons.Keys.Order().Reverse());
        // The launch has stopped before the loading: the loader scene is still the active one.
        Assert.False(PreferenceSystem.IsLoading);
        Assert.Equal(GameEntry.LoaderSceneIndex, SceneManager.GetActiveScene().buildIndex);
        Assert.NotNull(screen.Font);
    }

    [Fact]
    public void StartingANewFarmKeepsTheCopiesAndGoesOn()
    {
        StartProblemScreen screen = ShowSaveProblem();
        // Taken before the press, because starting a new farm clears LoadProblem and the paths
        // with it.
        string[] copies = [.. PlayerDataSystem.Instance.LoadProblem!.CopyPaths];

        Tap(screen.Buttons[StartProblemScreen.NewFarmCaption]);
        world.RunUntilReady();

        Assert.False(screen.IsShowing);
        // The copies must outlive the new farm, as the new saves take the place of the damaged
        // ones.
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
        // Compared as whole texts, so even a repaired or swapped slot would fail.
        Assert.Equal(Damaged, PlayerPrefs.GetString(PreferenceSystem.GameSave1));
        Assert.Equal(Damaged + "1", PlayerPrefs.GetString(PreferenceSystem.GameSave2));
    }

    [Theory]
    [InlineData("tables/ExpTable.json")]
    [InlineData("fonts/MeadowRounded-Bold.ttf")]
    public void AMissingTableOrFontIsShownInsteadOfWaitingBehindTheLoadingScreen(string address)
    {
        // Set before Boot, so the address already fails when the launch first asks for it.
        world.Loader.Fail(address);
        world.Boot();
        world.Run(60);

        StartProblemScreen screen = world.SceneLoader!.ProblemScreen!;
        Assert.True(screen.IsShowing);
        Assert.Equal(StartProblemScreen.StartErrorTitle, screen.Texts[0].text);
        Assert.Contains(address, screen.Texts[1].text);
        Assert.NotNull(screen.Texts[1].font);
        // The game object exists by now, but its start must not go on without the file. The
        // loading screen stays active because it carries the card.
        Assert.False(world.Game!.IsInitialised);
        Assert.True(world.SceneLoader.gameObject.activeSelf);
        Tap(screen.Buttons[StartProblemScreen.QuitCaption]);
        Assert.True(Engine.QuitRequested);
    }

    [Fact]
    public void WithNoFontFileAtAllTheCardSpeaksInTheHostsBuiltInFontAndTheLogSaysItOnce()
    {
        // Fails each font the English card could pick, under the address built by ResourceStation,
        // so only the host's own font is left.
        foreach (string name in StartProblemScreen.EnglishFonts)
        {
            world.Loader.Fail(ResourceStation.Address(eBundle.Font, name, sFileExtension.Font));
        }
        world.Boot();
        world.Run(60);

        StartProblemScreen screen = world.SceneLoader!.ProblemScreen!;
        Assert.True(screen.IsShowing);
        Assert.All(screen.Texts, text => Assert.Equal(Font.BuiltInName, text.font!.name));
        // Looks at what was really drawn and not only at the text objects: text commands with font
        // id 0 must include the missing file's name and the quit caption.
        string[] drawn = [.. Engine.DrawList.Commands.ToArray()
            .Where(command => command.Kind == DrawCommandKind.Text && command.FontId == 0)
            .Select(command => command.Text ?? "")];
        Assert.Contains(drawn, text => text.Contains("fonts/MeadowRounded-Bold.ttf", StringComparison.Ordinal));
        Assert.Contains(StartProblemScreen.QuitCaption, drawn);
        // The card stays up for many frames, but its title may appear in only one log line.
        Assert.Single(world.Logged, line => line.Contains(StartProblemScreen.StartErrorTitle, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("ja_JP.UTF-8", eLanguage.JP, FontMap.Japanese)]
    [InlineData("zh_TW", eLanguage.ZH_TW, FontMap.TraditionalChinese)]
    [InlineData("zh_CN", eLanguage.ZH_CH, FontMap.SimplifiedChinese)]
    public void TheSaveProblemSpeaksTheDevicesLanguageInItsFontAndItsButtonsStillWork(string locale, eLanguage language, string fontName)
    {
        Device(locale);
        StartProblemScreen screen = ShowSaveProblem();
        // The expected words are read from the shipped table, so a changed translation doesn't
        // break the test. The file is read directly and not through the game's own loading.
        var table = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, LocalizationData>>(
            File.ReadAllText(Path.Combine(AlpacaMeadow.Tests.Data.TestAssets.Root, "tables", "LocalizationTable.json")))!;
        string Local(string key) => language switch
        {
            eLanguage.JP => table[key].JP,
            eLanguage.ZH_TW => table[key].ZH_TW,
            _ => table[key].ZH_CH,
        };

        Assert.Equal(language, screen.Language);
        Assert.Equal(Local(StartProblemScreen.SaveProblemTitleKey), screen.Texts[0].text);
        Assert.StartsWith(Local(StartProblemScreen.SaveProblemInfoKey), screen.Texts[1].text);
        Assert.All(PlayerDataSystem.Instance.LoadProblem!.CopyPaths, path => Assert.Contains(path, screen.Texts[1].text));
        // The paths must have replaced the placeholder, and the table's line break marker must not
        // reach the player.
        Assert.DoesNotContain("{0}", screen.Texts[1].text);
        Assert.DoesNotContain(LocalizationTable.RETURN, screen.Texts[1].text);
        Assert.All(screen.Texts, text => Assert.Equal(fontName, text.font!.name));

        // Buttons are keyed by the caption shown, so in another language the key is the translated
        // text.
        Tap(screen.Buttons[Local(StartProblemScreen.NewFarmKey)]);
        world.RunUntilReady();
        Assert.False(screen.IsShowing);
    }

    [Theory]
    [InlineData("tables/LocalizationTable.json")]
    [InlineData("fonts/MeadowSansJP-Bold.ttf")]
    public void WithoutTheTableOrTheLanguagesFontTheSaveProblemIsToldInEnglishInTheLatinFont(string missing)
    {
        Device("ja_JP.UTF-8");
        // Either loss alone turns the whole card to English: without the table there are no words,
        // and without the font the words could not be drawn properly. So language, texts and font
        // must change together.
        world.Loader.Fail(missing);
        StartProblemScreen screen = ShowSaveProblem();

        Assert.Equal(eLanguage.EN, screen.Language);
        Assert.Equal(StartProblemScreen.SaveProblemTitle, screen.Texts[0].text);
        Assert.StartsWith(StartProblemScreen.SaveProblemInfo, screen.Texts[1].text);
        Assert.All(screen.Texts, text => Assert.Equal(FontMap.Latin, text.font!.name));
        Assert.Contains(StartProblemScreen.NewFarmCaption, screen.Buttons.Keys);
    }

    [Fact]
    public void AMissingLocalizationTableIsItselfReportedInEnglish()
    {
        Device("ja_JP.UTF-8");
        world.Loader.Fail("tables/LocalizationTable.json");
        world.Boot();
        world.Run(60);

        StartProblemScreen screen = world.SceneLoader!.ProblemScreen!;
        Assert.True(screen.IsShowing);
        Assert.Equal(StartProblemScreen.StartErrorTitle, screen.Texts[0].text);
        // The table that would translate the card is the file that is missing, so the message has
        // to come from the English text in the code.
        Assert.StartsWith("A game file is missing or cannot be read:\ntables/LocalizationTable.json", screen.Texts[1].text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCardWearsTheAtlasAndWithoutItTheFlatScreenStillWorks(bool atlasMissing)
    {
        if (atlasMissing)
        {
            // Must come before ShowSaveProblem, which boots the world and loads the atlas.
            world.Loader.Fail(UiFactory.UIAtlasAddress);
        }
        StartProblemScreen screen = ShowSaveProblem();

        Image newFarm = screen.Buttons[StartProblemScreen.NewFarmCaption].GetComponent<Image>()!;
        if (atlasMissing)
        {
            // Without the atlas no image may hold a sprite; the buttons are still found by caption
            // and still take a press.
            Assert.All(screen.GetComponentsInChildren<Image>(), image => Assert.Null(image.sprite));
        }
        else
        {
            // Name and type are compared as a pair: the sliced type keeps the picture's corners
            // from stretching with the button.
            Assert.Equal(("Button_Green", ImageType.Sliced), (newFarm.sprite?.name, newFarm.type));
            Assert.Equal("Button_Grey", screen.Buttons[StartProblemScreen.QuitCaption].GetComponent<Image>()!.sprite?.name);
            Assert.Contains(screen.GetComponentsInChildren<Image>(), image => image.sprite?.name == "PopupFrame");
        }
        Tap(screen.Buttons[StartProblemScreen.QuitCaption]);
        Assert.True(Engine.QuitRequested);
    }

    /// <summary>
    /// One file takes the singular wording and two are counted and take the plural, each name on
    /// its own line. With no files the reason is told instead: "its assets cannot be listed" from
    /// the given message appears as a sentence of its own, with a capital.
    /// </summary>
    [Theory]
    [InlineData(new[] { "tables/ExpTable.json" }, "A game file is missing or cannot be read:\ntables/ExpTable.json\nReinstalling the game should put it back.")]
    [InlineData(new[] { "tables/ExpTable.json", "fonts/MeadowRounded-Bold.ttf" },
        "2 game files are missing or cannot be read:\ntables/ExpTable.json\nfonts/MeadowRounded-Bold.ttf\nReinstalling the game should put them back.")]
    [InlineData(new string[0], "Its assets cannot be listed or loaded (disk gone).")]
    public void TheStartErrorCountsAndNamesTheFilesOneALine_OrSaysWhatWentWrong(string[] files, string shown)
    {
        // The card is put on a bare object without booting the game, so it must work with nothing
        // else running.
        StartProblemScreen screen = new GameObject("Problem").AddComponent<StartProblemScreen>();
        screen.ShowStartError("The game cannot start: its assets cannot be listed or loaded (disk gone).", files);
        world.Host.Run(0.5f);

        Assert.Contains(shown, screen.Texts[1].text);
    }

    /// <summary>
    /// Each row holds a locale, the full title and the beginning of the message. Folder and process
    /// number stand inside the sentence in each language, with full-width brackets in the Japanese
    /// and Chinese ones.
    /// </summary>
    public static TheoryData<string, string, string> FolderInUseCards => new()
    {
        { "en_GB", "Your farm is already open", "Alpaca Meadow is already running with the farm in /farm (process 4242)." },
        { "ja_JP.UTF-8", "牧場はもう開いています", "アルパカ牧場はもう動いています（牧場：/farm（プロセス 4242））。" },
        { "zh_CN", "你的牧场已经开着了", "羊驼牧场已经在运行，牧场在 /farm（进程 4242）。" },
    };

    /// <summary>A second start on a farm in use tells the player in their own language, naming the folder and the other game.</summary>
    [Theory]
    [MemberData(nameof(FolderInUseCards))]
    public void TheFolderInUseCardSpeaksTheDevicesLanguage(string locale, string title, string start)
    {
        Device(locale);
        StartProblemScreen screen = new GameObject("Problem").AddComponent<StartProblemScreen>();
        screen.ShowFolderInUse("/farm", "4242");
        world.Host.Run(0.5f);

        Assert.Equal(title, screen.Texts[0].text);
        Assert.StartsWith(start, screen.Texts[1].text);
        // Only one button: with the folder in use there is no new farm to offer.
        Assert.Single(screen.Buttons);
    }

    [Fact]
    public void LongCopyPathsWrapAndShrinkToStayInsideTheCard()
    {
        // Six nested folders with names of 38 letters and five separators add 233 characters to
        // the world's folder. Set before the card is shown, because the copies are written below
        // this folder.
        SLMaster.DataFolder = Path.Combine(world.Folder, string.Join('/', Enumerable.Repeat("a-rather-long-folder-name-for-the-farm", 6)));
        Directory.CreateDirectory(SLMaster.DataFolder);
        StartProblemScreen screen = ShowSaveProblem();

        Text message = screen.Texts[1];
        TextLayout layout = message.layout;
        RectF box = message.rectTransform.rect;
        Assert.All(PlayerDataSystem.Instance.LoadProblem!.CopyPaths, path => Assert.Contains(path, message.text));
        // Shrinking is what keeps the text within the height and wrapping what keeps it within the
        // width, so both are checked against the message's own box.
        Assert.True(layout.Width <= box.Width && layout.Height <= box.Height, $"{layout.Width}x{layout.Height} in {box.Width}x{box.Height}");
        // More laid out lines than line breaks in the text means that at least one line was
        // wrapped.
        Assert.True(layout.LineCount > message.text.Split('\n').Length, "the long paths should wrap");
    }

    [Theory]
    [InlineData("the UI atlas")]
    [InlineData("the Latin font")]
    [InlineData("every font")]
    public void DamagedUIPicturesOrFontsAreNamedLikeMissingOnes_AndTheCardFallsBackToFlatShapesAndTheBuiltInFont(string damage)
    {
        string[] damaged = damage switch
        {
            "the UI atlas" => ["atlases/UIAtlas.png"],
            "the Latin font" => [$"fonts/{FontMap.Latin}.ttf"],
            _ => [.. PreLoadSystem.RequiredFonts.Distinct().Select(font => $"fonts/{font}.ttf")],
        };
        string root = DamagedAssetRoot(damaged);
        try
        {
            // Has to be set before the world boots, or the launch would read the undamaged files.
            AssetStore.Root = root;
            StartProblemScreen screen;
            if (damage == "the UI atlas")
            {
                // The atlas case uses the save problem's card, which must come up flat, and looks
                // for the damage in the log. The font cases use the start error, whose text must
                // name each damaged file.
                screen = ShowSaveProblem();
                Assert.All(screen.GetComponentsInChildren<Image>(), image => Assert.Null(image.sprite));
                Assert.Contains(world.Logged, line => line.Contains("UIAtlas.png is damaged: its IDAT part fails its checksum", StringComparison.Ordinal));
            }
            else
            {
                world.Boot();
                world.Run(60);
                screen = world.SceneLoader!.ProblemScreen!;
                Assert.True(screen.IsShowing);
                Assert.All(damaged, address => Assert.Contains(address, screen.Texts[1].text, StringComparison.Ordinal));
                // With only the Latin font damaged another of the game's fonts stands in; the
                // host's built-in one may be used only when every font is damaged.
                Assert.Equal(damage == "every font", screen.Font!.name == Font.BuiltInName);
                Assert.All(screen.Texts, text => Assert.Same(screen.Font, text.font));
            }
            Tap(screen.Buttons[StartProblemScreen.QuitCaption]);
            Assert.True(Engine.QuitRequested);
        }
        finally
        {
            // The root is static, so it is put back even when an assertion fails; later tests
            // would otherwise look for their assets in a deleted folder.
            AssetStore.Root = Data.TestAssets.Root;
            // The recursive delete removes the links themselves and does not follow them, so the
            // shipped assets stay.
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>The shipped assets through links, with a byte changed in the middle of each named file.</summary>
    private static string DamagedAssetRoot(string[] damaged)
    {
        string root = Directory.CreateTempSubdirectory("am-damaged-assets-").FullName;
        foreach (string entry in Directory.GetDirectories(Data.TestAssets.Root))
        {
            string name = Path.GetFileName(entry);
            // A folder without a damaged file is linked as a whole. The slash after the name keeps
            // a folder from matching another whose name only begins the same way.
            if (!damaged.Any(address => address.StartsWith(name + "/", StringComparison.Ordinal)))
            {
                Directory.CreateSymbolicLink(Path.Combine(root, name), entry);
                continue;
            }
            // A real folder is needed here: writing through a linked one would change the shipped
            // files.
            Directory.CreateDirectory(Path.Combine(root, name));
            foreach (string file in Directory.GetFiles(entry))
            {
                string target = Path.Combine(root, name, Path.GetFileName(file));
                if (damaged.Contains($"{name}/{Path.GetFileName(file)}"))
                {
                    byte[] bytes = File.ReadAllBytes(file);
                    // XOR with a value other than zero changes any byte, for example 0x00 to 0x5A
                    // or 0xFF to 0xA5, and leaves the length alone. In a file of 1000 bytes it
                    // hits index 500, well past the header, so the file still looks like its kind
                    // at the start.
                    bytes[bytes.Length / 2] ^= 0x5A;
                    File.WriteAllBytes(target, bytes);
                }
                else
                {
                    File.CreateSymbolicLink(target, file);
                }
            }
        }
        return root;
    }
}
