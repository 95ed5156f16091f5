using AlpacaMeadow.Data;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Assets;

/// <summary>
/// Fills the catalogue's caches with every asset group at start-up and raises <see cref="Preloaded"/>
/// when that is done. When a table, a font or an atlas is missing or damaged the game cannot start:
/// <see cref="FatalError"/> then says which file, and the flag stays down.
/// </summary>
public class PreLoadSystem : MonoBehaviour
{
    /// <summary>Seconds between a preload that left a cache empty and the next try.</summary>
    public const float RetryDelay = 1f;

    /// <summary>The tables the game reads; each must be in the table group.</summary>
    public static readonly IReadOnlyList<string> RequiredTables =
        ["AlpacaTable", "CloneTable", "ExpTable", "LevelColorTable", "LocalizationTable", "ShopTable", "ValueTable"];

    /// <summary>The plain font of every language; each must be in the font group.</summary>
    public static readonly IReadOnlyList<string> RequiredFonts =
        [FontMap.Latin, FontMap.TraditionalChinese, FontMap.SimplifiedChinese, FontMap.Japanese];

    /// <summary>The atlases of the game's pictures; each must be in its group, whole.</summary>
    public static readonly IReadOnlyList<(eBundle Bundle, string Name)> RequiredAtlases =
    [
        (eBundle.AlpacaSpriteAtlas, "AlpacaSpriteAtlas"), (eBundle.BackgroundIconAtlas, "BackgroundIconAtlas"),
        (eBundle.PropsAtlas, "PropsAtlas"), (eBundle.PhotoAtlas, "PhotoAtlas"),
    ];

    private static readonly WorldLocal<PreloadState> state = new(static () => new PreloadState());

    private static ref bool preloaded => ref state.Value.Preloaded;

    /// <summary>True once every group is in the caches; it never goes down again.</summary>
    public static bool Preloaded => preloaded;

    /// <summary>Why the game cannot start, naming the files, or null while nothing is wrong.</summary>
    public static string? FatalError { get => state.Value.FatalError; private set => state.Value.FatalError = value; }

    /// <summary>The addresses of the required files that are missing or unreadable, with <see cref="FatalError"/>.</summary>
    public static IReadOnlyList<string> FatalFiles { get => state.Value.FatalFiles; private set => state.Value.FatalFiles = value; }

    /// <summary>Starts the whole preload and returns at once.</summary>
    public void Preload() => _ = Run();

    /// <summary>Forgets the flag and the error, for tests and benchmarks that preload again.</summary>
    internal static void Reset()
    {
        preloaded = false;
        FatalError = null;
        FatalFiles = [];
    }

    private async Task Run()
    {
        try
        {
            await Task.WhenAll(
                ResourceStation.asyncPreLoadAllTemplate(eBundle.Tutorial),
                ResourceStation.asyncPreLoadAllTemplate(eBundle.Game),
                ResourceStation.asyncPreLoadAllTemplate(eBundle.UI),
                ResourceStation.asyncPreLoadAllTemplate(eBundle.Element),
                ResourceStation.asyncPreLoadAllTemplate(eBundle.Particle),
                ResourceStation.asyncPreLoadAllTemplate(eBundle.Background),
                ResourceStation.asyncPreLoadAllTemplate(eBundle.BoxAnimate),
                ResourceStation.asyncPreLoadAllTemplate(eBundle.AlpacaAnimate),
                ResourceStation.asyncPreLoadAllTemplate(eBundle.AlpacaRunAnimate),
                ResourceStation.asyncPreLoadAllAsset<TextAsset>(eBundle.Table),
                ResourceStation.asyncPreLoadAllAsset<DataAsset>(eBundle.DataAsset),
                ResourceStation.asyncPreLoadAllAsset<AudioClip>(eBundle.BGM),
                ResourceStation.asyncPreLoadAllAsset<AudioClip>(eBundle.Sound),
                ResourceStation.asyncPreLoadAllAsset<Font>(eBundle.Font),
                ResourceStation.asyncPreLoadAllAsset<SpriteAtlas>(eBundle.AlpacaSpriteAtlas),
                ResourceStation.asyncPreLoadAllAsset<SpriteAtlas>(eBundle.BackgroundIconAtlas),
                ResourceStation.asyncPreLoadAllAsset<SpriteAtlas>(eBundle.PropsAtlas),
                ResourceStation.asyncPreLoadAllAsset<SpriteAtlas>(eBundle.PhotoAtlas));
        }
        catch (Exception e)
        {
            Stop($"The game cannot start: its assets cannot be listed or loaded ({e.Message}).");
            return;
        }
        string? missing = await MissingRequiredFiles();
        if (missing is not null)
        {
            Stop(missing);
            return;
        }
        Check();
    }

    private void Check()
    {
        if (ResourceStation.Instance.Check())
        {
            preloaded = true;
            return;
        }
        // Loads already cached are skipped, so the next run only fills what is missing.
        Scheduler.Delay(RetryDelay, Preload, true);
    }

    private static async Task<string?> MissingRequiredFiles()
    {
        var problems = new List<string>();
        var files = new List<string>();
        foreach (string table in RequiredTables)
        {
            if (AddProblem(problems, files, eBundle.Table, table, sFileExtension.Json))
            {
                await CheckTable(problems, files, table);
            }
        }
        foreach (string font in RequiredFonts)
        {
            AddProblem(problems, files, eBundle.Font, font, sFileExtension.Font);
        }
        foreach ((eBundle bundle, string atlas) in RequiredAtlases)
        {
            AddProblem(problems, files, bundle, atlas, sFileExtension.SrpiteAtlas);
        }
        FatalFiles = files;
        return problems.Count == 0 ? null : "The game cannot start: " + string.Join("; ", problems) + ".";
    }

    /// <summary>Adds the file when it is not in the cache; true when it is there.</summary>
    private static bool AddProblem(List<string> problems, List<string> files, eBundle bundle, string fileName, string extension)
    {
        if (ResourceStation.IsCached(bundle, fileName))
        {
            return true;
        }
        string address = ResourceStation.Address(bundle, fileName, extension);
        files.Add(address);
        problems.Add(ResourceStation.LoadFailures.TryGetValue(address, out string? reason)
            ? $"{address} cannot be read ({reason})"
            : $"{address} is missing");
        return false;
    }

    /// <summary>A table that loaded but whose text is not one JSON object is damaged, named like a missing one.</summary>
    private static async Task CheckTable(List<string> problems, List<string> files, string table)
    {
        string address = ResourceStation.Address(eBundle.Table, table, sFileExtension.Json);
        try
        {
            TextAsset text = await ResourceStation.LoadAsset<TextAsset>(eBundle.Table, table, sFileExtension.Json);
            using var document = System.Text.Json.JsonDocument.Parse(text.text,
                new System.Text.Json.JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = System.Text.Json.JsonCommentHandling.Skip });
            if (document.RootElement.ValueKind != System.Text.Json.JsonValueKind.Object)
            {
                throw new System.Text.Json.JsonException("it holds no JSON object");
            }
        }
        catch (System.Text.Json.JsonException e)
        {
            files.Add(address);
            problems.Add($"{address} cannot be read (it is damaged: {e.Message})");
        }
    }

    private static void Stop(string message)
    {
        FatalError = message;
        Log.Error(message);
    }

    /// <summary>How far the start files came, once per game.</summary>
    private sealed class PreloadState
    {
        internal bool Preloaded;
        internal string? FatalError;
        internal IReadOnlyList<string> FatalFiles = [];
    }
}
