using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Data;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.UI;

/// <summary>
/// A small strip at the top of the window that says when the farm could not be saved, and why: at
/// most once a minute while saving keeps failing, so that it informs without nagging, and once more
/// when a save works again. It lives on its own canvas above every screen for the whole run.
/// </summary>
public sealed class SaveFailureBanner : MonoBehaviour
{
    /// <summary>Seconds between two showings of the failure while saves keep failing.</summary>
    public const float RepeatSeconds = 60f;

    /// <summary>Seconds the strip stays up.</summary>
    public const float ShowSeconds = 8f;

    public const string FailedText = "Your farm could not be saved: {0}.\nThe game keeps your progress and tries again at the next save.";
    public const string SavedAgainText = "Your farm is saved again.";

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

    /// <summary>The text on show, or null while the strip is hidden.</summary>
    public string? ShownText => strip is { activeSelf: true } ? label!.text : null;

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
        _ = LoadFont();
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
                    Show(FailedText.Replace("{0}", error, StringComparison.Ordinal), FailedColor, now);
                }
                failing = true;
            }
            else if (failing)
            {
                failing = false;
                Show(SavedAgainText, SavedColor, now);
            }
        }
        if (strip!.activeSelf && now >= hideAt)
        {
            strip.SetActive(false);
        }
    }

    private void Show(string text, Color color, float now)
    {
        label!.text = text;
        background!.color = color;
        hideAt = now + ShowSeconds;
        strip!.SetActive(true);
    }

    /// <summary>The Latin font when it loads; until then, or without it, the host's own font.</summary>
    private async Task LoadFont()
    {
        try
        {
            label!.font = await ResourceStation.Loader.LoadAsync<Font>(ResourceStation.Address(eBundle.Font, FontMap.Latin, sFileExtension.Font));
        }
        catch (Exception e)
        {
            Log.Warning($"The save banner's font did not load; it uses the built-in one: {e.Message}");
        }
    }
}
