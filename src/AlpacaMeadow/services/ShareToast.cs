using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Data;
using AlpacaMeadow.Platform;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Services;

/// <summary>A short note at the bottom of the screen, over everything, that goes by itself after a few seconds.</summary>
public sealed class ShareToast : MonoBehaviour
{
    public const float ShowSeconds = 4f;

    private static readonly Color Backdrop = new(0.16f, 0.12f, 0.1f, 0.85f);
    private static readonly Color Ink = Color.FromBytes(74, 52, 40);

    private GameObject? panel;
    private Text? label;
    private ScheduleHandle? hide;
    private int shown;

    /// <summary>The note on show, or null.</summary>
    public string? Message => panel is not null && panel.activeSelf ? label?.text : null;

    /// <summary>Shows the note in the game's language and font; a later note replaces it.</summary>
    public async Task Show(string text)
    {
        int call = ++shown;
        Font font = Preloaded.FontNamed(LocalizationTable.DefaultFont);
        SpriteAtlas? atlas = panel is null ? await TryLoad(() => ResourceStation.Loader.LoadAsync<SpriteAtlas>(UiFactory.UIAtlasAddress), "pictures") : null;
        if (call != shown || !this)
        {
            return;
        }
        Build(atlas?.GetSprite("Panel"));
        label!.font = font;
        label.text = text;
        panel!.SetActive(true);
        hide?.Cancel();
        hide = Scheduler.Delay(ShowSeconds, Hide, owner: this);
    }

    public void Hide()
    {
        shown++;
        hide?.Cancel();
        panel?.SetActive(false);
    }

    /// <summary>The note's card: the UI atlas's panel with ink letters, or a dark plate with white ones without the atlas.</summary>
    private void Build(Sprite? frame)
    {
        if (panel is not null)
        {
            return;
        }
        Canvas canvas = UiFactory.CreateCanvas("ShareToast", 1000, transform);
        RectTransform box = UiFactory.Rect(canvas.transform, "Note", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(960f, 220f));
        if (frame is not null)
        {
            UiFactory.CreateSlicedImage(box, frame);
        }
        else
        {
            UiFactory.CreateImage(box, Backdrop);
        }
        RectTransform text = UiFactory.Rect(box.transform, "Text", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-80f, -50f));
        label = UiFactory.CreateLabel(text, null, "", 36f, frame is null ? Color.white : Ink, TextAnchor.MiddleCenter);
        panel = box.gameObject;
    }

    private static async Task<T?> TryLoad<T>(Func<Task<T>> load, string what) where T : class
    {
        try
        {
            return await load();
        }
        catch (Exception e)
        {
            Log.Warning($"The note's {what} did not load: {e.Message}");
            return null;
        }
    }
}
