using System.Numerics;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.UI;

/// <summary>
/// A short note in a pill over the field, under the popups: where a drop was refused ("Track
/// full"), rising a little, or beside what a feature tip points at, following it. It goes by itself;
/// a new note replaces the one on show.
/// </summary>
public sealed class FieldNote : MonoBehaviour
{
    /// <summary>How long a drop's note stays.</summary>
    public const float ShowSeconds = 1.8f;

    /// <summary>Over the HUD (0), under the popups (<see cref="UIStation.SortingOrder"/>).</summary>
    public const int NoteSortingOrder = 5;

    /// <summary>How far above its point the note stands, in world units (a piece's head is there).</summary>
    public const float Above = 1.4f;

    private static readonly Vector2 PillSize = new(560f, 96f);

    /// <summary>How far the pill keeps from the screen's edges, in canvas units.</summary>
    private const float EdgeMargin = 24f;

    private Canvas? canvas;
    private RectTransform? pill;
    private Text? label;
    private ScheduleHandle? hide;
    private Tween? rise;
    private Vector3 shownAt;
    private string key = "";

    /// <summary>The text on show, or null.</summary>
    public string? Message => pill is not null && pill.gameObject.activeSelf ? label!.text : null;

    /// <summary>The localization key of the note on show, or null.</summary>
    public string? Key => Message is null ? null : key;

    /// <summary>Where the shown note points, in world units.</summary>
    public Vector3 ShownAt => shownAt;

    /// <summary>The scene's note, made at its first use.</summary>
    public static FieldNote Instance => FindObjectOfType<FieldNote>() ?? new GameObject(nameof(FieldNote)).AddComponent<FieldNote>();

    protected override void Awake()
    {
        canvas = UiFactory.CreateCanvas(nameof(FieldNote), NoteSortingOrder, transform);
        pill = UiFactory.Rect(canvas.transform, "Pill", UiFactory.Centre, UiFactory.Centre, Vector2.Zero, PillSize);
        PopupKit.Picture(pill, "MoneyPerPill", PopupKit.Cream);
        RectTransform text = UiFactory.Rect(pill.transform, "Text", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-40f, -12f));
        label = UiFactory.CreateLabel(text, PopupKit.Skin.Font, "", 40f, PopupKit.Ink, TextAnchor.MiddleCenter);
        label.enableWordWrapping = false;
        label.enableAutoSizing = true;
        label.fontSizeMin = 20f;
        label.fontSizeMax = 40f;
        pill.gameObject.SetActive(false);
        StateProbe.AddField("note", this, () => Message is not null, w =>
        {
            w.Json.WriteStartObject();
            w.Json.WriteString("key", key);
            w.Json.WriteString("text", label.text);
            w.Json.WritePropertyName("at");
            w.WorldPoint(shownAt);
            w.Json.WriteEndObject();
        });
    }

    /// <summary>Shows the text of <paramref name="textKey"/> just above the world point <paramref name="at"/>, rising as it goes.</summary>
    public void Show(string textKey, Vector3 at) => Show(textKey, at, ShowSeconds, rises: true);

    /// <summary>Shows the text of <paramref name="textKey"/> above <paramref name="at"/> for <paramref name="seconds"/>; <see cref="MoveTo"/> keeps it beside a moving thing.</summary>
    public void Show(string textKey, Vector3 at, float seconds, bool rises = false)
    {
        key = textKey;
        label!.text = PopupKit.Skin.Text(textKey);
        MoveTo(at);
        pill!.gameObject.SetActive(true);
        rise?.Kill();
        rise = null;
        if (rises)
        {
            float from = pill.anchoredPosition.Y;
            rise = Tween.Float(from, from + 40f, seconds, y => pill.anchoredPosition = pill.anchoredPosition with { Y = y }, this);
        }
        hide?.Cancel();
        hide = Scheduler.Delay(seconds, Hide, owner: this);
    }

    /// <summary>Puts the note above another world point.</summary>
    public void MoveTo(Vector3 at)
    {
        shownAt = at;
        pill!.anchoredPosition = CanvasPoint(at + new Vector3(0f, Above, 0f));
    }

    /// <summary>Hides the note when it is the one of <paramref name="textKey"/>.</summary>
    public void Hide(string textKey)
    {
        if (Key == textKey)
        {
            Hide();
        }
    }

    public void Hide()
    {
        hide?.Cancel();
        hide = null;
        rise?.Kill();
        rise = null;
        pill?.gameObject.SetActive(false);
    }

    /// <summary>
    /// The canvas point of a world point: the canvas spans the camera's view, so both share their
    /// centre and their scale is the canvas height over the view's height. The pill stays on the screen,
    /// clear of its edges.
    /// </summary>
    private Vector2 CanvasPoint(Vector3 world)
    {
        Camera? camera = Camera.main;
        Vector2 size = canvas!.size;
        if (camera is null || size.Y <= 0f)
        {
            return Vector2.Zero;
        }
        float scale = size.Y / (2f * camera.orthographicSize);
        Vector3 eye = camera.transform.position;
        var at = new Vector2((world.X - eye.X) * scale, (world.Y - eye.Y) * scale);
        float x = (size.X - PillSize.X) / 2f - EdgeMargin;
        float y = (size.Y - PillSize.Y) / 2f - EdgeMargin;
        return new Vector2(Math.Clamp(at.X, -x, x), Math.Clamp(at.Y, -y, y - 80f));
    }
}
