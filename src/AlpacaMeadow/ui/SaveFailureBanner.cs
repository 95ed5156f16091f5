using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Data;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.UI;

/// <summary>
/// A small strip at the top of the window that says when the farm could not be saved, and why: at
/// most once a minute while saving keeps failing, so that it informs without nagging, and once more
/// when a save works again. It lives on its own canvas above every screen for the whole run, and
/// speaks the game's language in its font (English in the Latin font when those cannot load).
/// </summary>
public sealed class SaveFailureBanner : MonoBehaviour
{
    /// <summary>Seconds between two showings of the failure while saves keep failing.</summary>
    public const float RepeatSeconds = 60f;

    /// <summary>Seconds the strip stays up.</summary>
    public const float ShowSeconds = 8f;

    public const string FailedText = "Your farm could not be saved: {0}.\nThe game keeps your progress and tries again at the next save.";
    public const string SavedAgainText = "Your farm is saved again.";
    public const string FailedKey = "SaveBanner_Failed";
    public const string SavedAgainKey = "SaveBanner_SavedAgain";

    private static readonly Color FailedColor = new(0.62f, 0.16f, 0.12f, 0.94f);
    private static readonly Color SavedColor = new(0.25f, 0.5f, 0.2f, 0.94f);
    private static readonly Vector2 StripSize = new(1000f, 240f);

    private int seenAttempts;
    private bool failing;
    private float lastFailureShown = float.NegativeInfinity;
    private float hideAt;
    private GameObject? strip;
    private Image? background;
    private Text? label;
    private LocalizationTable? table;
    private eLanguage? dressedFor;
    private int shown;

    /// <summary>The text on show, or null while the strip is hidden.</summary>
    public string? ShownText => strip is { activeSelf: true } ? label!.text : null;

    /// <summary>The font of the text on show, or null while the strip is hidden.</summary>
    public Font? ShownFont => strip is { activeSelf: true } ? label!.font : null;

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        RectTransform rect = UiFactory.Rect(transform, "SaveBanner", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -StripSize.Y / 2f - 40f), StripSize);
        strip = rect.gameObject;
        background = UiFactory.CreateImage(rect, FailedColor);
        label = UiFactory.CreateLabel(UiFactory.Rect(rect.transform, "Text", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-60f, -30f)),
            null, "", 38f, Color.white, TextAnchor.MiddleCenter);
        label.enableAutoSizing = true;
        label.fontSizeMin = 20f;
        label.fontSizeMax = 38f;
        strip.SetActive(false);
        StateProbe.AddField("saveBanner", this, () => ShownText is not null, w => w.Json.WriteStringValue(ShownText));
    }

    protected override void Update()
    {
        PlayerDataSystem data = PlayerDataSystem.Instance;
        float now = Time.unscaledTime;
        if (data.SaveAttempts != seenAttempts)
        {
            seenAttempts = data.SaveAttempts;
            if (data.LastSaveError is { } error)
            {
                if (!failing || now - lastFailureShown >= RepeatSeconds)
                {
                    lastFailureShown = now;
                    _ = Show(FailedKey, FailedText, error, FailedColor);
                }
                failing = true;
            }
            else if (failing)
            {
                failing = false;
                _ = Show(SavedAgainKey, SavedAgainText, "", SavedColor);
            }
        }
        if (strip!.activeSelf && now >= hideAt)
        {
            strip.SetActive(false);
        }
    }

    /// <summary>Puts the text up once the language's table and font are there; a later call wins over one still loading.</summary>
    private async Task Show(string key, string english, string reason, Color color)
    {
        int call = ++shown;
        eLanguage language = PreferenceSystem.NowLanguage;
        if (dressedFor != language)
        {
            dressedFor = language;
            await Dress(language);
        }
        if (call != shown)
        {
            return;
        }
        label!.text = Word(key, english, language).Replace("{0}", reason, StringComparison.Ordinal);
        background!.color = color;
        hideAt = Time.unscaledTime + ShowSeconds;
        strip!.SetActive(true);
    }

    private async Task Dress(eLanguage language)
    {
        table ??= await TryLoad(() => ResourceStation.LoadJson<LocalizationTable>(), "texts");
        label!.font = await TryLoad(() => LoadFont(FontMap.PlainFont(language)), "font")
            ?? await TryLoad(() => LoadFont(FontMap.Latin), "Latin font")
            ?? label.font;
    }

    /// <summary>The key's text in the language; the English text here when the table or the text is missing.</summary>
    private string Word(string key, string english, eLanguage language)
    {
        string text = table is null ? "" : language switch
        {
            eLanguage.ZH_TW => table.TextZH_TW(key),
            eLanguage.ZH_CH => table.TextZH_CH(key),
            eLanguage.JP => table.TextJA(key),
            _ => table.TextEN(key),
        };
        return text.Length == 0 ? english : text.Replace(LocalizationTable.RETURN, LocalizationTable.NEWLINE, StringComparison.Ordinal);
    }

    private static Task<Font> LoadFont(string name) =>
        ResourceStation.Loader.LoadAsync<Font>(ResourceStation.Address(eBundle.Font, name, sFileExtension.Font));

    private static async Task<T?> TryLoad<T>(Func<Task<T>> load, string what) where T : class
    {
        try
        {
            return await load();
        }
        catch (Exception e)
        {
            Log.Warning($"The save banner's {what} did not load: {e.Message}");
            return null;
        }
    }
}
