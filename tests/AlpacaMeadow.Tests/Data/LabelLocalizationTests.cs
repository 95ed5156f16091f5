/*
 * Checks that the localizer components fill a label's text and font from the table once a headless
 * game steps. The constructor replaces the preference store and asset loader with in-memory ones
 * and steps the host until the table and fonts are loaded; Dispose puts the old store and loader
 * back. Each test builds labels through Label, may then set a text or font on them, steps the host
 * once and reads the result. The files dictionary links the two halves: the loader serves from it,
 * and tests take a Font out of it to give a label one of its own.
 */
using AlpacaMeadow.Assets;
using AlpacaMeadow.Data;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Data;

/// <summary>The label components in a running headless game, with the catalogue over an in-memory loader.</summary>
[Collection(nameof(LocalizationTests))]
public sealed class LabelLocalizationTests : IDisposable
{
    private const string Texts = """
        {
          "Title": { "EN": "Alpaca[r]Shop", "ZH_TW": "羊駝[r]商店", "ZH_CH": "羊驼[r]商店", "JP": "ショップ" }
        }
        """;

    /// <summary>
    /// Field initialisers run before the constructor body, so this and previousLoader hold the
    /// values from before the constructor replaces them.
    /// </summary>
    private readonly PreferenceStore previousStore = PlayerPrefs.Store;
    private readonly IAssetLoader previousLoader = ResourceStation.Loader;
    private readonly HeadlessHost host;
    /// <summary>
    /// Shared by reference with MemoryLoader, so entries added after the loader is created are
    /// still found.
    /// </summary>
    private readonly Dictionary<string, object> files = new(StringComparer.Ordinal);

    public LabelLocalizationTests()
    {
        PlayerPrefs.Store = PreferenceStore.InMemory();
        // Has to be stored before the table loads, because building a LocalizationTable fixes the
        // language.
        PlayerPrefs.SetString(LocalizationTable.NowLanguageKey, "ZH_CH");
        host = HeadlessHost.Create();
        ResourceStation.Instance = new ResourceStation();
        ResourceStation.Loader = new MemoryLoader(files);
        files["tables/LocalizationTable.json"] = new TextAsset("LocalizationTable", Texts);
        // "Other" is a font no test asks a localizer for, so finding it on a label shows that the
        // label kept its own.
        foreach (string font in new[] { FontMap.Latin, FontMap.SimplifiedChinese, "Other" })
        {
            files[$"fonts/{font}.ttf"] = new Font($"fonts/{font}.ttf", host.Graphics);
        }
        // The labels start after the preload, which leaves the texts and the fonts in the caches.
        Task preload = Task.WhenAll(
            ResourceStation.LoadJson<LocalizationTable>(),
            ResourceStation.asyncPreLoadAllAsset<Font>(eBundle.Font));
        // The load may need frames to finish, so the host is stepped while it runs, for at most 60
        // frames.
        for (int frame = 0; frame < 60 && !preload.IsCompleted; frame++)
        {
            host.Step();
        }
        // Rethrows a failed load as its own exception rather than inside an AggregateException, so
        // setup fails before any label exists.
        preload.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        ResourceStation.Loader = previousLoader;
        ResourceStation.Instance = null;
        PlayerPrefs.Store = previousStore;
        host.Dispose();
    }

    [Fact]
    public void PlainLabel_GetsTheTextWithLineBreaks_AndTheLanguagesFont()
    {
        var label = Label<Text, TextLocalization>(localizer => localizer.LocalizationID = "Title");
        host.Step();
        // The ZH_CH column holds "羊驼[r]商店"; the [r] mark has become a line feed.
        Assert.Equal("羊驼\n商店", label.text);
        Assert.Equal(FontMap.SimplifiedChinese, label.font?.name);
    }

    [Fact]
    public void RichLabel_FillsItselfOnlyWhenAutoAssigning()
    {
        var auto = Label<RichText, RichTextLabelLocalization>(localizer => localizer.LocalizationID = "Title");
        var manual = Label<RichText, RichTextLabelLocalization>(localizer =>
        {
            localizer.LocalizationID = "Title";
            localizer.IsAutoAssign = false;
        });
        // Written before the step, so an assignment during the step would overwrite it. The null
        // font checked below also rules out an earlier assignment at activation, which this write
        // would hide.
        manual.text = "as placed";
        host.Step();
        Assert.Equal("羊驼\n商店", auto.text);
        Assert.Equal(LocalizationTable.RichDefaultFont, auto.font?.name);
        Assert.Equal("as placed", manual.text);
        Assert.Null(manual.font);
    }

    /// <summary>
    /// Covers three sources for the font: one already on the label wins, a FontName given to the
    /// localizer comes next to it, and with neither the language's font is used. The text is filled
    /// in whichever applies.
    /// </summary>
    [Fact]
    public void ScreenLabel_WithAFont_GetsTheTextButKeepsItsFont()
    {
        var withFont = Label<RichText, RichTextUILocalization>(localizer => localizer.LocalizationID = "Title");
        withFont.font = (Font)files["fonts/Other.ttf"];
        var named = Label<RichText, RichTextUILocalization>(localizer =>
        {
            localizer.LocalizationID = "Title";
            localizer.FontName = FontMap.Latin;
        });
        var plain = Label<RichText, RichTextUILocalization>(localizer => localizer.LocalizationID = "Title");
        host.Step();
        Assert.Equal(("羊驼\n商店", "Other"), (withFont.text, withFont.font.name));
        Assert.Equal(("羊驼\n商店", FontMap.Latin), (named.text, named.font?.name));
        Assert.Equal(FontMap.SimplifiedChinese, plain.font?.name);
    }

    /// <summary>
    /// Unlike the screen label, a font already on the label here protects the text as well as the
    /// font; a label without one receives both.
    /// </summary>
    [Fact]
    public void WorldLabel_WithAFont_KeepsItsSceneText()
    {
        var withFont = Label<RichText, WorldTextLocalization>(localizer => localizer.LocalizationID = "Title");
        withFont.text = "scene text";
        withFont.font = (Font)files["fonts/Other.ttf"];
        var without = Label<RichText, WorldTextLocalization>(localizer => localizer.LocalizationID = "Title");
        host.Step();
        Assert.Equal(("scene text", "Other"), (withFont.text, withFont.font.name));
        Assert.Equal(("羊驼\n商店", FontMap.SimplifiedChinese), (without.text, without.font?.name));
    }

    [Fact]
    public void MissingKey_LeavesTheLabelEmpty()
    {
        var label = Label<Text, TextLocalization>(localizer => localizer.LocalizationID = "Nope");
        // Without this text, an empty result could also come from a label that nothing had
        // touched.
        label.text = "placeholder";
        host.Step();
        Assert.Equal("", label.text);
    }

    /// <summary>
    /// Keeps the object inactive while it is put together, so setUp can give the localizer its ID
    /// and options before activation. The label is added first, so it is already present when the
    /// localizer runs.
    /// </summary>
    private static TLabel Label<TLabel, TLocalizer>(Action<TLocalizer> setUp)
        where TLabel : Text, new()
        where TLocalizer : MonoBehaviour, new()
    {
        var gameObject = new GameObject("label");
        gameObject.SetActive(false);
        TLabel label = gameObject.AddComponent<TLabel>();
        setUp(gameObject.AddComponent<TLocalizer>());
        gameObject.SetActive(true);
        return label;
    }

    /// <summary>
    /// Answers with tasks that are already finished. An address holding an asset of another type
    /// fails just like an unknown one, and the failure arrives through the task, not as a throw
    /// from the call.
    /// </summary>
    private sealed class MemoryLoader(Dictionary<string, object> files) : IAssetLoader
    {
        public Task<T> LoadAsync<T>(string address) where T : class =>
            files.TryGetValue(address, out object? asset) && asset is T typed
                ? Task.FromResult(typed)
                : Task.FromException<T>(new FileNotFoundException(address));

        public IReadOnlyList<string> ListAddresses() => [.. files.Keys];
    }
}
