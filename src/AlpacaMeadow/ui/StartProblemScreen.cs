using System.Globalization;
using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Data;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.UI;

/// <summary>
/// Tells the player, in the window, why the farm cannot come up: a save that cannot be read (with
/// the choice of a new farm, which keeps the copies, or quitting) or a game file that is missing.
/// It sits on its own canvas above the loading screen and shows before the preload, so it loads its
/// texts, its font and the UI atlas itself, in the device's language. Whatever of those cannot load,
/// it does without: English texts written here, the Latin font or the host's own, flat rectangles.
/// </summary>
public sealed class StartProblemScreen : MonoBehaviour
{
    public const string SaveProblemTitle = "Your saved farm is damaged";
    public const string StartErrorTitle = "The game cannot start";
    public const string NewFarmCaption = "Start a new farm";
    public const string QuitCaption = "Quit";
    public const string SaveProblemInfo = "Your saved farm could not be read: both save copies are damaged. Nothing was changed or deleted.";
    public const string SaveProblemCopies = "Copies of the saves were kept here:[r]{0}";
    public const string SaveProblemChoice = "You can start a new farm (the copies stay where they are) or quit.";
    public const string MissingFileMessage = "A game file is missing or cannot be read:[r]{0}[r]Reinstalling the game should put it back.";
    public const string MissingFilesMessage = "{0} game files are missing or cannot be read:[r]{1}[r]Reinstalling the game should put them back.";
    public const string FolderInUseTitle = "Your farm is already open";
    public const string FolderInUseInfo = "Alpaca Meadow is already running with the farm in {0}{1}. Only one window at a time can keep a farm, or one would undo the other's progress. Close the other window first, or start with another --data-dir.";
    public const string FolderInUseProcess = " (process {0})";

    public const string SaveProblemTitleKey = "StartProblem_SaveTitle";
    public const string StartErrorTitleKey = "StartProblem_StartTitle";
    public const string NewFarmKey = "StartProblem_NewFarm";
    public const string QuitKey = "StartProblem_Quit";
    public const string SaveProblemInfoKey = "StartProblem_SaveInfo";
    public const string SaveProblemCopiesKey = "StartProblem_SaveCopies";
    public const string SaveProblemChoiceKey = "StartProblem_SaveChoice";
    public const string MissingFileKey = "StartProblem_MissingFile";
    public const string MissingFilesKey = "StartProblem_MissingFiles";
    public const string FolderInUseTitleKey = "StartProblem_InUseTitle";
    public const string FolderInUseInfoKey = "StartProblem_InUseInfo";
    public const string FolderInUseProcessKey = "StartProblem_InUseProcess";

    /// <summary>The fonts tried for English when the language's own font is missing; every one of them holds the Latin letters.</summary>
    public static readonly IReadOnlyList<string> EnglishFonts =
        [FontMap.Latin, FontMap.SimplifiedChinese, FontMap.TraditionalChinese, FontMap.Japanese];

    private static readonly Color Backdrop = Color.FromBytes(255, 247, 236);
    private static readonly Color MeadowBackdrop = Color.FromBytes(159, 214, 122);
    private static readonly Color Ink = Color.FromBytes(74, 52, 40);
    private static readonly Color Green = Color.FromBytes(104, 178, 86);
    private static readonly Color Grey = Color.FromBytes(150, 140, 132);

    private static readonly Vector2 CardSize = new(960f, 1120f);
    private static readonly Vector2 ButtonSize = new(640f, 150f);

    private Font? font;

    /// <summary>The font of the texts on show: the language's own, else one holding the Latin letters, else the host's built-in font.</summary>
    public Font? Font => font;

    /// <summary>The language the texts on show are written in.</summary>
    public eLanguage Language { get; private set; } = eLanguage.EN;

    /// <summary>The buttons on show, by caption (for the player and for tests).</summary>
    public IReadOnlyDictionary<string, Button> Buttons => buttons;

    /// <summary>The texts on show, top to bottom.</summary>
    public IReadOnlyList<Text> Texts => texts;

    public bool IsShowing => content is not null;

    private readonly Dictionary<string, Button> buttons = new(StringComparer.Ordinal);
    private readonly List<Text> texts = [];
    private GameObject? content;
    private LocalizationTable? table;
    private SpriteAtlas? atlas;
    private int shown;

    /// <summary>
    /// Shows the unreadable save. "Start a new farm" starts one (the copies stay), hides the screen
    /// and runs <paramref name="decided"/>; "Quit" ends the game without writing anything.
    /// </summary>
    public void ShowSaveProblem(LoadProblem problem, Action decided)
    {
        Log.Error($"{SaveProblemTitle}: {problem.Message}");
        _ = Show(() =>
        {
            string message = Word(SaveProblemInfoKey, SaveProblemInfo);
            if (problem.CopyPaths.Count > 0)
            {
                message += "\n" + Word(SaveProblemCopiesKey, SaveProblemCopies).Replace("{0}", string.Join("\n", problem.CopyPaths), StringComparison.Ordinal);
            }
            message += "\n" + Word(SaveProblemChoiceKey, SaveProblemChoice);
            RectTransform card = Open(Word(SaveProblemTitleKey, SaveProblemTitle), message);
            AddButton(card, Word(NewFarmKey, NewFarmCaption), "Button_Green", Green, new Vector2(0f, -290f), () =>
            {
                PlayerDataSystem.Instance.StartNewFarm();
                Close();
                decided();
            });
            AddButton(card, Word(QuitKey, QuitCaption), "Button_Grey", Grey, new Vector2(0f, -450f), Application.Quit);
        });
    }

    /// <summary>
    /// Shows a start that cannot finish, with a way out: the localized message names the
    /// <paramref name="files"/> one a line; without files, the message itself (less a leading "The game
    /// cannot start: "), under <paramref name="title"/> when given. The caller has told the log or the
    /// terminal already; the message is not said again.
    /// </summary>
    public void ShowStartError(string message, IReadOnlyList<string> files, string? title = null)
    {
        Log.Info("The start problem screen shows why the game cannot start.");
        _ = Show(() =>
        {
            string list = string.Join("\n", files);
            string text = files.Count switch
            {
                0 => WithoutTitle(message),
                1 => Word(MissingFileKey, MissingFileMessage).Replace("{0}", list, StringComparison.Ordinal),
                _ => Word(MissingFilesKey, MissingFilesMessage)
                    .Replace("{0}", files.Count.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                    .Replace("{1}", list, StringComparison.Ordinal),
            };
            RectTransform card = Open(title ?? Word(StartErrorTitleKey, StartErrorTitle), text);
            AddButton(card, Word(QuitKey, QuitCaption), "Button_Grey", Grey, new Vector2(0f, -400f), Application.Quit);
        });
    }

    /// <summary>
    /// A second start on a data folder in use, in the player's language: the folder (and the other
    /// game's process when known) and what to do, with a way out.
    /// </summary>
    public void ShowFolderInUse(string folder, string? holder)
    {
        Log.Info("The start problem screen shows that the farm is open in another window.");
        _ = Show(() =>
        {
            string process = holder is null ? "" : Word(FolderInUseProcessKey, FolderInUseProcess).Replace("{0}", holder, StringComparison.Ordinal);
            string text = Word(FolderInUseInfoKey, FolderInUseInfo)
                .Replace("{0}", folder, StringComparison.Ordinal)
                .Replace("{1}", process, StringComparison.Ordinal);
            RectTransform card = Open(Word(FolderInUseTitleKey, FolderInUseTitle), text);
            AddButton(card, Word(QuitKey, QuitCaption), "Button_Grey", Grey, new Vector2(0f, -400f), Application.Quit);
        });
    }

    /// <summary>Loads what the screen wears, then builds it; a later call wins over one still loading.</summary>
    private async Task Show(Action build)
    {
        int call = ++shown;
        Language = LanguageChoice.FromSystem();
        table = await TryLoad(() => ResourceStation.LoadJson<LocalizationTable>(), "texts");
        if (table is null)
        {
            Language = eLanguage.EN;
        }
        Font? languageFont = Language == eLanguage.EN ? null : await TryLoad(() => LoadFont(FontMap.PlainFont(Language)), "font");
        if (languageFont is null)
        {
            Language = eLanguage.EN;
            foreach (string name in EnglishFonts)
            {
                languageFont = await TryLoad(() => LoadFont(name), "font");
                if (languageFont is not null)
                {
                    break;
                }
            }
        }
        atlas = await TryLoad(() => ResourceStation.Loader.LoadAsync<SpriteAtlas>(UiFactory.UIAtlasAddress), "pictures");
        if (call != shown)
        {
            return;
        }
        // Without any font file the host's own font still tells the player what is wrong.
        font = languageFont ?? Font.BuiltIn();
        build();
    }

    /// <summary>The message without "The game cannot start: " before it: the card's title says that already.</summary>
    private static string WithoutTitle(string message)
    {
        string lead = StartErrorTitle + ": ";
        return message.StartsWith(lead, StringComparison.Ordinal) && message.Length > lead.Length
            ? char.ToUpperInvariant(message[lead.Length]) + message[(lead.Length + 1)..]
            : message;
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
            // The asset loader has reported the file as an error already; the screen only does without it.
            Log.Info($"The start problem screen does without its {what}: {e.Message}");
            return null;
        }
    }

    /// <summary>The text of a key in the screen's language; the English text here when the table lacks it.</summary>
    private string Word(string key, string english)
    {
        string text = table is null ? "" : Language switch
        {
            eLanguage.ZH_TW => table.TextZH_TW(key),
            eLanguage.ZH_CH => table.TextZH_CH(key),
            eLanguage.JP => table.TextJA(key),
            _ => table.TextEN(key),
        };
        return (text.Length == 0 ? english : text).Replace(LocalizationTable.RETURN, LocalizationTable.NEWLINE, StringComparison.Ordinal);
    }

    private Sprite? Skin(string name) => atlas?.GetSprite(name);

    private RectTransform Open(string title, string message)
    {
        Close();
        RectTransform panel = UiFactory.Stretch(transform, "Problem");
        content = panel.gameObject;
        if (Skin("PopupFrame") is not { } frame || Skin("Ribbon") is not { } ribbon)
        {
            return OpenFlat(panel, title, message);
        }
        UiFactory.CreateImage(panel, MeadowBackdrop).raycastTarget = true;
        RectTransform card = UiFactory.Rect(panel.transform, "Card", UiFactory.Centre, UiFactory.Centre, new Vector2(0f, -40f), CardSize);
        UiFactory.CreateSlicedImage(card, frame);
        RectTransform banner = UiFactory.Rect(card.transform, "Ribbon", UiFactory.Centre, UiFactory.Centre, new Vector2(0f, CardSize.Y / 2f + 10f), new Vector2(880f, 200f));
        UiFactory.CreateSlicedImage(banner, ribbon);
        Text heading = FittedLabel(UiFactory.Rect(banner.transform, "Title", UiFactory.Centre, UiFactory.Centre, new Vector2(0f, 10f), new Vector2(660f, 130f)),
            title, 56f, 28f, Color.white, TextAnchor.MiddleCenter);
        // The ribbon holds one line: a long title gets smaller rather than taller.
        heading.enableWordWrapping = false;
        texts.Add(heading);
        texts.Add(FittedLabel(UiFactory.Rect(card.transform, "Message", UiFactory.Centre, UiFactory.Centre, new Vector2(0f, 135f), new Vector2(820f, 630f)),
            message, 44f, 20f, Ink, TextAnchor.UpperLeft));
        return card;
    }

    /// <summary>Today's plain look, for when the atlas is missing.</summary>
    private RectTransform OpenFlat(RectTransform panel, string title, string message)
    {
        UiFactory.CreateImage(panel, Backdrop).raycastTarget = true;
        texts.Add(FittedLabel(UiFactory.Rect(panel.transform, "Title", UiFactory.Centre, UiFactory.Centre, new Vector2(0f, 640f), new Vector2(960f, 200f)),
            title, 64f, 32f, Ink, TextAnchor.MiddleCenter));
        texts.Add(FittedLabel(UiFactory.Rect(panel.transform, "Message", UiFactory.Centre, UiFactory.Centre, new Vector2(0f, 160f), new Vector2(940f, 700f)),
            message, 40f, 20f, Ink, TextAnchor.UpperLeft));
        return panel;
    }

    /// <summary>A wrapping label that shrinks as far as <paramref name="smallest"/> to keep the whole text inside its box.</summary>
    private Text FittedLabel(RectTransform rect, string text, float size, float smallest, Color color, TextAnchor alignment)
    {
        Text label = UiFactory.CreateLabel(rect, Font, text, size, color, alignment);
        label.enableAutoSizing = true;
        label.fontSizeMin = smallest;
        label.fontSizeMax = size;
        return label;
    }

    private void AddButton(RectTransform card, string caption, string skin, Color flat, Vector2 position, Action onClick)
    {
        RectTransform rect = UiFactory.Rect(card.transform, caption, UiFactory.Centre, UiFactory.Centre, position, ButtonSize);
        buttons[caption] = Skin(skin) is { } sprite
            // White reads well on the green skin; the pale grey one wants the ink colour.
            ? UiFactory.CreateSlicedButton(rect, Font, caption, sprite, skin == "Button_Grey" ? Ink : Color.white, onClick)
            : UiFactory.CreateButton(rect, Font, caption, flat, onClick);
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
