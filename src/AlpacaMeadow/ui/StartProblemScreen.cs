using System.Numerics;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.UI;

/// <summary>
/// Tells the player, in the window, why the farm cannot come up: a save that cannot be read (with
/// the choice of a new farm, which keeps the copies, or quitting) or a game file that is missing.
/// It sits on its own canvas above the loading screen.
/// </summary>
public sealed class StartProblemScreen : MonoBehaviour
{
    public const string SaveProblemTitle = "Your saved farm is damaged";
    public const string StartErrorTitle = "The game cannot start";
    public const string NewFarmCaption = "Start a new farm";
    public const string QuitCaption = "Quit";

    private static readonly Color Backdrop = Color.FromBytes(255, 247, 236);
    private static readonly Color Ink = Color.FromBytes(74, 52, 40);
    private static readonly Color Green = Color.FromBytes(104, 178, 86);
    private static readonly Color Grey = Color.FromBytes(150, 140, 132);

    private Font? font;

    /// <summary>The font of the texts; set by the scene once it has loaded, also for texts already on show.</summary>
    public Font? Font
    {
        get => font;
        set
        {
            font = value;
            foreach (Text text in GetComponentsInChildren<Text>(includeInactive: true))
            {
                text.font = value;
            }
        }
    }

    /// <summary>The buttons on show, by caption (for the player and for tests).</summary>
    public IReadOnlyDictionary<string, Button> Buttons => buttons;

    /// <summary>The texts on show, top to bottom.</summary>
    public IReadOnlyList<Text> Texts => texts;

    public bool IsShowing => content is not null;

    private readonly Dictionary<string, Button> buttons = new(StringComparer.Ordinal);
    private readonly List<Text> texts = [];
    private GameObject? content;

    /// <summary>
    /// Shows the unreadable save. "Start a new farm" starts one (the copies stay), hides the screen
    /// and runs <paramref name="decided"/>; "Quit" ends the game without writing anything.
    /// </summary>
    public void ShowSaveProblem(LoadProblem problem, Action decided)
    {
        RectTransform panel = Open(SaveProblemTitle, problem.Message);
        AddButton(panel, NewFarmCaption, Green, new Vector2(0f, -620f), () =>
        {
            PlayerDataSystem.Instance.StartNewFarm();
            Close();
            decided();
        });
        AddButton(panel, QuitCaption, Grey, new Vector2(0f, -800f), Application.Quit);
    }

    /// <summary>Shows a start that cannot finish (a missing table or font), with a way out.</summary>
    public void ShowStartError(string message)
    {
        RectTransform panel = Open(StartErrorTitle, message);
        AddButton(panel, QuitCaption, Grey, new Vector2(0f, -700f), Application.Quit);
    }

    private RectTransform Open(string title, string message)
    {
        Close();
        Log.Error($"{title}: {message}");
        RectTransform panel = UiFactory.Stretch(transform, "Problem");
        content = panel.gameObject;
        UiFactory.CreateImage(panel, Backdrop).raycastTarget = true;
        texts.Add(UiFactory.CreateLabel(
            UiFactory.Rect(panel.transform, "Title", UiFactory.Centre, UiFactory.Centre, new Vector2(0f, 640f), new Vector2(960f, 200f)),
            Font, title, 64f, Ink, TextAnchor.MiddleCenter));
        texts.Add(UiFactory.CreateLabel(
            UiFactory.Rect(panel.transform, "Message", UiFactory.Centre, UiFactory.Centre, new Vector2(0f, 80f), new Vector2(940f, 860f)),
            Font, message, 40f, Ink, TextAnchor.UpperLeft));
        return panel;
    }

    private void AddButton(RectTransform panel, string caption, Color color, Vector2 position, Action onClick)
    {
        RectTransform rect = UiFactory.Rect(panel.transform, caption, UiFactory.Centre, UiFactory.Centre, position, new Vector2(640f, 140f));
        buttons[caption] = UiFactory.CreateButton(rect, Font, caption, color, onClick);
    }

    private void Close()
    {
        if (content is not null)
        {
            Destroy(content);
            content = null;
        }
        buttons.Clear();
        texts.Clear();
    }
}
