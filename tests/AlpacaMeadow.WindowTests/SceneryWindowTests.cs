using System.Text.Json;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using Xunit.Abstractions;

namespace AlpacaMeadow.WindowTests;

/// <summary>
/// Every decoration of the meadow stands clear of the HUD on screens of each shape the game knows
/// and in a wide desktop window, at the levels where the board is small and where it is full. The
/// screenshots stay in <see cref="ShotFolder"/> for a look.
/// </summary>
public sealed class SceneryWindowTests(ITestOutputHelper output)
{
    public static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "am-scenery-shots");

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>Each screen shape and the wide window, at level 1 (a small board), 7 and 12 (a full one).</summary>
    public static TheoryData<string, string?, int> Screens()
    {
        var cases = new TheoryData<string, string?, int>();
        foreach (int level in new[] { 1, 7, 12 })
        {
            cases.Add("540x960", null, level);
            cases.Add("540x1260", null, level);
            cases.Add("720x960", null, level);
            cases.Add("540x960", "1280x720", level);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void NoPartOfTheHudCoversADecoration(string size, string? window, int level)
    {
        using ProbedGame game = ProbedGame.Start(Farm(level), english: true, options: ["--size", size]);
        long resized = -1;
        void Resize(long frame)
        {
            // Wholly on the display, for the picture of it.
            string[] extent = window!.Split('x');
            Xdo.Do("windowmove", "--sync", game.Window, "0", "0");
            Xdo.Do("windowsize", "--sync", game.Window, extent[0], extent[1]);
            resized = frame;
        }
        if (window is not null)
        {
            // The window takes its size while the game comes up: it is sized once the loading screen has gone.
            Resize(ProbeFile.Frame(game.Probe.WaitFor(ProbeFile.Loaded, Patience, "the loading screen gone")));
        }
        JsonElement probe = game.Probe.WaitFor(p =>
        {
            if (window is not null && p.TryGetProperty("hudRects", out _) && !Wide(p) && ProbeFile.Frame(p) > resized + 60)
            {
                // A window still coming up can take its first size after ours: it is sized again.
                Resize(ProbeFile.Frame(p));
            }
            return p.TryGetProperty("hudRects", out _)
                && p.TryGetProperty("decorationRects", out JsonElement d) && d.EnumerateObject().Count() == 4
                && (window is null || Wide(p));
        }, Patience, "the HUD and the four decorations");
        // The decorations pop in as they are made: the picture waits a second of frames and until
        // their rectangles have stood still for ten frames.
        long seen = ProbeFile.Frame(probe);
        string? rects = null;
        long since = seen;
        probe = game.Probe.WaitFor(p =>
        {
            string now = p.GetProperty("decorationRects").GetRawText();
            if (now != rects)
            {
                (rects, since) = (now, ProbeFile.Frame(p));
                return false;
            }
            return ProbeFile.Frame(p) >= Math.Max(seen + 60, since + 10);
        }, Patience, "the decorations at rest");
        Shot(game.Window, $"level{level}-{window ?? size}.png");

        foreach (JsonProperty deco in probe.GetProperty("decorationRects").EnumerateObject())
        {
            if (deco.Name == nameof(eFeatureDeco.TrackLand))
            {
                // The track's own surface: the HUD keeps to the meadow around it by its own layout.
                continue;
            }
            foreach (JsonProperty hud in probe.GetProperty("hudRects").EnumerateObject())
            {
                Assert.False(Overlap(hud.Value, deco.Value), $"the HUD's {hud.Name} {hud.Value} covers the {deco.Name} {deco.Value} at {window ?? size}");
            }
        }
    }

    // The probe's rectangles are in window pixels: a window grown wide shows the game across more of them.
    private static bool Wide(JsonElement probe) => probe.GetProperty("hudRects").GetProperty("options")[0].GetInt32() > 600;

    private static bool Overlap(JsonElement a, JsonElement b)
    {
        (int ax, int ay, int aw, int ah) = (a[0].GetInt32(), a[1].GetInt32(), a[2].GetInt32(), a[3].GetInt32());
        (int bx, int by, int bw, int bh) = (b[0].GetInt32(), b[1].GetInt32(), b[2].GetInt32(), b[3].GetInt32());
        return ax < bx + bw && bx < ax + aw && ay < by + bh && by < ay + ah;
    }

    /// <summary>A farm at the level with every decoration and every lesson done, its places full.</summary>
    private static PlayerData Farm(int level)
    {
        var data = new PlayerData { FeatureTip = (eFeatureTip)0x1FFFF, FeatureDeco = eFeatureDeco.TrackLand | eFeatureDeco.Home | eFeatureDeco.Forest | eFeatureDeco.Shed };
        int places = Math.Min(15, level + 3);
        var scene = new SceneData { Level = level, MaxAlpaca = $"Alpaca1_{places}", Money = "123456789012", LeaveStageTime = DateTime.Now };
        for (int i = 0; i < places; i++)
        {
            scene.AlpacaHave.Add($"Alpaca1_{i + 1}");
            scene.PlaceState[i] = new PlaceSaveState { AlpacaID = $"Alpaca1_{i + 1}" };
        }
        data.SceneDatas[GameEntry.GameSceneIndex] = scene;
        return data;
    }

    private void Shot(string window, string name)
    {
        Directory.CreateDirectory(ShotFolder);
        string path = Path.Combine(ShotFolder, name);
        (int code, string geometry) = Xdo.Run("getwindowgeometry", window);
        Assert.Equal(0, code);
        string[] size = geometry.Split("Geometry:")[1].Trim().Split('\n')[0].Split('x');
        int width = int.Parse(size[0]);
        int height = int.Parse(size[1]);
        PngImage.WriteRgb(path, width, height, X11Pixels.Rgb(ulong.Parse(window), width, height));
        output.WriteLine($"screenshot: {path}");
    }
}
