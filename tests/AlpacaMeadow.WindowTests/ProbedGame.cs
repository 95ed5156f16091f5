using System.Text.Json;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.WindowTests;

/// <summary>
/// One game in the window with a state probe, in a data folder of its own: played with the X mouse
/// and keys where the probe says things are. The folder goes when the run ends, unless it is kept
/// for a later run.
/// </summary>
public sealed class ProbedGame : IDisposable
{
    /// <summary>States a piece rests in: nothing of it moves between places.</summary>
    public static readonly HashSet<string> Resting = ["Idle", "Running", "TutorialIdle", "TutorialRunning"];

    private readonly GameProcess game;
    private readonly bool keep;

    private ProbedGame(GameProcess game, string folder, string window, bool keep)
    {
        this.game = game;
        this.keep = keep;
        Folder = folder;
        Window = window;
        Probe = new ProbeFile(ProbePath(folder));
        Pace = new ProbedPace(Probe, game);
    }

    public string Folder { get; }

    public string Window { get; }

    public ProbeFile Probe { get; }

    /// <summary>Waits after each step of a gesture until the game has taken it in.</summary>
    public IInputPace Pace { get; }

    /// <summary>Every line the game logged, information included (the terminal shows warnings and errors only).</summary>
    public string Log => File.ReadAllText(game.LogFile);

    /// <summary>
    /// Starts the game in a new folder, on <paramref name="farm"/> saved beforehand or else on a new
    /// farm; in English, by the language setting and the locale, when <paramref name="english"/>.
    /// </summary>
    public static ProbedGame Start(PlayerData? farm, bool english = false, bool keep = false, params string[] options) => Start(farm, null, english, keep, options);

    /// <summary>
    /// As <see cref="Start(PlayerData?, bool, bool, string[])"/>, but the game runs in the window tests'
    /// scene host as its scene <paramref name="scene"/> (the real game with a test's hand on it), when given.
    /// </summary>
    public static ProbedGame Start(PlayerData? farm, string? scene, bool english = false, bool keep = false, params string[] options)
    {
        string folder = Path.Combine(Path.GetTempPath(), "am-probed-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        PreferenceStore store = PreferenceStore.Open(Path.Combine(folder, "preferences.json"));
        if (farm is not null)
        {
            store.SetString(PreferenceSystem.GameSave1, SaveJson.Serialize(farm));
        }
        if (english)
        {
            store.SetString(PreferenceSystem.NowLanguageKey, "EN");
        }
        return StartIn(folder, english, keep, scene, options);
    }

    /// <summary>Starts the game on the folder as an earlier run or the test left it, with a new probe.</summary>
    public static ProbedGame StartIn(string folder, bool english = false, bool keep = false, string? scene = null, params string[] options)
    {
        File.Delete(ProbePath(folder));
        Dictionary<string, string?>? locale = english ? new() { ["LANG"] = "en_US.UTF-8", ["LANGUAGE"] = "en" } : null;
        string[] arguments = ["--data-dir", folder, "--probe", ProbePath(folder), .. options];
        GameProcess game = scene is null
            ? GameProcess.Start(GameProcess.Game, arguments, locale)
            : GameProcess.Start(GameProcess.Scenes, ["--scene", scene, .. arguments], locale);
        try
        {
            return new ProbedGame(game, folder, game.FindWindow(), keep);
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Waits until the board, and the HUD when <paramref name="hud"/>, is up behind a loading screen
    /// that has gone, with every piece resting on its place (saved pieces glide there as the farm comes up).
    /// </summary>
    public JsonElement Ready(bool hud = true) =>
        Probe.WaitFor(p => ProbeFile.Loaded(p) && (!hud || p.TryGetProperty("hud", out _)) && ProbeFile.Places(p).Length > 0
                && ProbeFile.Places(p).All(place => ProbeFile.Holds(place) != "alpaca" || Resting.Contains(ProbeFile.State(place) ?? "")),
            GameProcess.StartTimeout, hud ? "the HUD and the board at rest" : "the board at rest");

    public void Click(JsonElement rect)
    {
        (int x, int y) = ProbeFile.Centre(rect);
        Xdo.MoveTo(Window, x, y, Pace);
        Xdo.Press(Pace);
        Xdo.Release(Pace);
    }

    /// <summary>
    /// Presses <paramref name="above"/> pixels over the centre of one rectangle, moves in steps and lets
    /// go over the centre of the other. A piece stands on its place: it is pressed on its body, a little
    /// above the ground's centre.
    /// </summary>
    public void Drag(JsonElement from, JsonElement to, int above = 10)
    {
        (int x0, int y0) = ProbeFile.Centre(from);
        (int x1, int y1) = ProbeFile.Centre(to);
        y0 -= above;
        Xdo.MoveTo(Window, x0, y0, Pace);
        Xdo.Press(Pace);
        for (int i = 1; i <= 6; i++)
        {
            Xdo.MoveTo(Window, x0 + (x1 - x0) * i / 6, y0 + (y1 - y0) * i / 6, Pace);
        }
        Xdo.Release(Pace);
    }

    public void Key(string key)
    {
        Xdo.Do("windowfocus", "--sync", Window);
        Xdo.Do("key", key);
        Xdo.Step(Pace);
    }

    /// <summary>Closes the window as the window manager does: the game saves and ends at once.</summary>
    public void Quit()
    {
        X11Close.Send(ulong.Parse(Window));
        Assert.Equal(0, game.WaitForExit());
    }

    public int WaitForExit() => game.WaitForExit();

    public void Dispose()
    {
        game.Dispose();
        if (!keep)
        {
            try
            {
                Directory.Delete(Folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static string ProbePath(string folder) => Path.Combine(folder, "probe.json");
}
