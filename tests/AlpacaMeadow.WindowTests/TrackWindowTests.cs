using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using Xunit.Abstractions;

namespace AlpacaMeadow.WindowTests;

/// <summary>
/// The track in the real window, driven by X mouse events at the places the game's state probe
/// reports: a drag onto the track starts a runner that earns its lap at the goal, a click on its
/// shadow calls it home, and ten runners wear ten trail colours. The screenshots stay in
/// <see cref="ShotFolder"/> for a look.
/// </summary>
public sealed class TrackWindowTests(ITestOutputHelper output)
{
    public static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "am-track-shots");

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(25);

    [Fact]
    public void AnAlpacaDraggedOntoTheTrackRunsEarnsItsLapAtTheGoalAndComesHomeOnAClick()
    {
        using ProbedGame run = ProbedGame.StartIn(Farm(level: 1, speedUp: false, "Alpaca1_1"));
        string probe = run.Probe.Path;
        // The loading screen takes the presses until it has gone.
        JsonElement state = WaitFor(probe, p => ProbeFile.Loaded(p) && Place(p, 0).TryGetProperty("state", out JsonElement s) && s.GetString() == "Idle"
            && p.TryGetProperty("areas", out _));

        run.Drag(Place(state, 0).GetProperty("rect"), state.GetProperty("areas").GetProperty("track"), above: 0);

        state = WaitFor(probe, p => p.GetProperty("runners").GetInt32() == 1);
        long money = long.Parse(state.GetProperty("money").GetString()!);
        Assert.Equal("8", state.GetProperty("rate").GetString());
        Assert.False(state.GetProperty("areas").TryGetProperty("track", out _), "a full track still takes drops");

        // One lap of the first kind: profit 1, eight times, no full-track bonus on a track of one.
        state = WaitFor(probe, p => long.Parse(p.GetProperty("money").GetString()!) > money);
        Assert.Equal(money + 8, long.Parse(state.GetProperty("money").GetString()!));
        Shot(run.Window, "lap-paid.png");

        run.Click(Place(state, 0).GetProperty("rect"));

        state = WaitFor(probe, p => p.GetProperty("runners").GetInt32() == 0 && Place(p, 0).GetProperty("state").GetString() == "Idle");
        Assert.Equal("0", state.GetProperty("rate").GetString());
        Shot(run.Window, "called-home.png");
    }

    [Fact]
    public void TenRunnersAtLevelTenWearTenTrailColours()
    {
        string[] kinds = Enumerable.Range(0, 10).Select(i => "Alpaca1_" + (1 + i * 3)).ToArray();
        using ProbedGame run = ProbedGame.StartIn(Farm(level: 10, speedUp: true, kinds, running: true));
        string probe = run.Probe.Path;

        JsonElement state = WaitFor(probe, p => p.TryGetProperty("onTrack", out JsonElement runners) && runners.GetArrayLength() == 10);
        Assert.Equal(10, state.GetProperty("capacity").GetInt32());
        JsonElement[] runners = state.GetProperty("onTrack").EnumerateArray().ToArray();
        Assert.Equal(10, runners.Select(r => r.GetProperty("trail").GetString()).Distinct().Count());
        Assert.All(runners, r => Assert.True(r.GetProperty("trailShown").GetBoolean()));
        Assert.Equal(kinds.Order(), runners.Select(r => r.GetProperty("kind").GetString()!).Order());

        // The picture shows the trails after a second and a half of laps.
        double seen = state.GetProperty("time").GetDouble();
        WaitFor(probe, p => p.GetProperty("time").GetDouble() >= seen + 1.5);
        Shot(run.Window, "ten-runners.png");
    }

    /// <summary>A farm at <paramref name="level"/> with these kinds on its first places, all its tips done.</summary>
    private static string Farm(int level, bool speedUp, string[] kinds, bool running = false)
    {
        string dir = Path.Combine(Path.GetTempPath(), "am-track-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var scene = new SceneData
        {
            Money = "1000",
            Level = level,
            LeaveStageTime = DateTime.Now,
            SpeedUpEndTime = speedUp ? DateTime.Now.AddHours(1) : DateTime.Now.AddMinutes(-1),
            Profit5XEndTime = DateTime.Now.AddMinutes(-1),
            AlpacaHave = [.. kinds.Distinct()],
            MaxAlpaca = kinds[^1],
        };
        for (int i = 0; i < kinds.Length; i++)
        {
            scene.PlaceState[i] = running
                ? new PlaceSaveState
                {
                    AlpacaID = kinds[i],
                    IsRun = true,
                    // Spread along the lower bend and the right straight, each in its section.
                    AlpacaRunSaveState = i < 5
                        ? new AlpacaRunSaveState { Pos = new Vector2(4.4f, -3f + 1.2f * i), State = eAlpacaRunState.StraightUp }
                        : new AlpacaRunSaveState { Pos = new Vector2(-4.4f, 3f - 1.2f * (i - 5)), Angle = new Vector3(0f, 0f, 180f), State = eAlpacaRunState.StraightDown },
                }
                : new PlaceSaveState { AlpacaID = kinds[i] };
        }
        var data = new PlayerData
        {
            CloseAppTime = DateTime.Now,
            FeatureTip = (eFeatureTip)Enum.GetValues<eFeatureTip>().Cast<int>().Sum(),
            SceneDatas = { [1] = scene },
        };
        PreferenceStore store = PreferenceStore.Open(Path.Combine(dir, "preferences.json"));
        string text = SaveJson.Serialize(data);
        store.SetString(PreferenceSystem.GameSave1, text);
        store.SetString(PreferenceSystem.GameSave2, text);
        return dir;
    }

    private static string Farm(int level, bool speedUp, params string[] kinds) => Farm(level, speedUp, kinds, false);

    private static JsonElement Place(JsonElement probe, int index) =>
        probe.TryGetProperty("places", out JsonElement places) && places.GetArrayLength() > index ? places[index] : default;

    /// <summary>The probe once <paramref name="holds"/> is true of it; fails with the last probe after a while.</summary>
    private static JsonElement WaitFor(string probe, Func<JsonElement, bool> holds)
    {
        var clock = Stopwatch.StartNew();
        string last = "(none)";
        while (clock.Elapsed < Patience)
        {
            if (File.Exists(probe))
            {
                last = File.ReadAllText(probe);
                JsonElement root = JsonDocument.Parse(last).RootElement;
                try
                {
                    if (root.GetProperty("scene").GetString() == "game" && holds(root))
                    {
                        return root;
                    }
                }
                catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException)
                {
                }
            }
            Thread.Sleep(100);
        }
        throw new TimeoutException("the probe never showed it. Last probe:\n" + last);
    }

    private void Shot(string window, string name)
    {
        Directory.CreateDirectory(ShotFolder);
        string path = Path.Combine(ShotFolder, name);
        (int code, string geometry) = Xdo.Run("getwindowgeometry", window);
        Assert.Equal(0, code);
        string[] size = geometry.Split("Geometry:")[1].Trim().Split('\n')[0].Split('x');
        PngImage.WriteRgb(path, int.Parse(size[0]), int.Parse(size[1]), X11Pixels.Rgb(ulong.Parse(window), int.Parse(size[0]), int.Parse(size[1])));
        output.WriteLine($"screenshot: {path}");
    }
}
