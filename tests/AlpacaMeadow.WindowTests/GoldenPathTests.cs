using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Xunit.Abstractions;

namespace AlpacaMeadow.WindowTests;

/// <summary>
/// A new player's first session in the real window, played with the X mouse where the probe says
/// things are: the guided part by following the finger, then merges up to the shop with a level-up
/// whose reward is doubled by a break, runners, a box and a purchase; the window is closed, the save
/// is left two hours earlier, and the next start pays the time away and shows the farm as it was.
/// Screenshots of every step are kept under the test output.
/// </summary>
public sealed class GoldenPathTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Soon = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan Long = TimeSpan.FromMinutes(4);

    private static readonly JsonElement Kinds = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameProcess.AssetRoot, "tables", "AlpacaTable.json"))).RootElement;

    private int shot;

    [Fact]
    public void ANewFarmIsPlayedThroughTheLessonsToTheShopAndComesBackWithItsOfflineEarnings()
    {
        var clock = Stopwatch.StartNew();
        string shots = Path.Combine(AppContext.BaseDirectory, "golden-path");
        if (Directory.Exists(shots))
        {
            Directory.Delete(shots, recursive: true);
        }
        Directory.CreateDirectory(shots);
        output.WriteLine($"screenshots: {shots}");
        string folder = Path.Combine(Path.GetTempPath(), "am-golden-" + Guid.NewGuid().ToString("N"));
        try
        {
            Farm before;
            using (var run = Session.Start(folder))
            {
                run.Probe.WaitFor(p => Finger(p) == "ClickBuy1st", GameProcess.StartTimeout, "the finger on the buy button of a new farm");
                Shot(run, shots, "new-farm");
                FollowTheLessons(run, shots);
                PlayToTheShop(run, shots);
                PutRunnersOnTheTrack(run, shots);
                OpenABox(run, shots);
                BuyInTheShop(run, shots);
                JsonElement last = run.Probe.WaitFor(Settled, Soon, "the farm at rest");
                Shot(run, shots, "before-closing");
                run.Quit();
                before = Farm.Saved(folder);
                // The save holds the board as it was on the screen (a box may have landed since).
                Farm shown = Farm.Of(last);
                Assert.All(before.Pieces, p => Assert.True(p.Value == shown.Pieces[p.Key] || (shown.Pieces[p.Key] == "" && p.Value == "box"),
                    $"place {p.Key} was saved as \"{p.Value}\" but showed \"{shown.Pieces[p.Key]}\""));
                Assert.Equal(shown.Running, before.Running);
            }

            DateTime leftAt = LeaveTwoHoursEarlier(folder);
            int minutes = (int)(DateTime.Now - leftAt).TotalMinutes;
            // The saved rate is paid once per whole minute away, from three minutes up to eighteen hours.
            decimal offline = minutes < 3 ? 0m : Math.Round(before.Rate * Math.Min(minutes, 1080), MidpointRounding.AwayFromZero);
            int boxes = Math.Min(minutes / 31, before.Pieces.Count(p => p.Value == ""));
            output.WriteLine($"away {minutes} min at {before.Rate}/s: {offline} and {boxes} boxes");
            Assert.True(offline > 0, "nothing to pay for the time away: the farm had no rate");

            using (var run = Session.Restart(folder))
            {
                JsonElement probe = run.Probe.WaitFor(p => Top(p)?.GetProperty("id").GetString() == "Offline", GameProcess.StartTimeout, "the offline popup");
                Assert.Equal(offline.ToString(CultureInfo.InvariantCulture), Top(probe)!.Value.GetProperty("value").GetString());
                // The runners came back on the track and may have paid a lap since the start.
                decimal gained = Money(probe) - before.Money - offline;
                Assert.Contains(gained, LapSums(before));
                Farm after = Farm.Of(probe);
                Assert.Equal(before.Running, after.Running);
                Assert.Equal(before.Running.Count, probe.GetProperty("runners").GetInt32());
                // Every piece is on its place again; the boxes of the time away landed on free places.
                Assert.Equal(before.Pieces.Where(p => p.Value != ""), after.Pieces.Where(p => before.Pieces[p.Key] != ""));
                Assert.Equal(boxes, after.Pieces.Count(p => p.Value == "box" && before.Pieces[p.Key] == ""));
                Assert.Equal(before.Pieces.Count(p => p.Value == "") - boxes, after.Pieces.Count(p => p.Value == ""));
                probe = StillPopup(run, top => top.GetProperty("buttons").TryGetProperty("ButtonGet", out _), "the offline popup's take button");
                Shot(run, shots, "offline-earnings");
                run.Click(Top(probe)!.Value.GetProperty("buttons").GetProperty("ButtonGet"));
                run.Probe.WaitFor(p => Top(p) is null, Soon, "the offline popup closing");
                Shot(run, shots, "back-on-the-farm");
                run.Quit();
            }
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (DirectoryNotFoundException)
            {
            }
        }
        output.WriteLine($"played in {clock.Elapsed.TotalSeconds:F0} s");
    }

    /// <summary>Does what the finger shows, tip by tip, closing the new-kind popups on the way, until the guided part is over.</summary>
    private void FollowTheLessons(Session run, string shots)
    {
        var done = new List<string>();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Long)
        {
            JsonElement probe = run.Probe.WaitFor(p => Settled(p) && (Top(p) is not null || Finger(p) is not null || Buttons(p).TryGetProperty("album", out _)),
                Soon, $"the next lesson after {string.Join(", ", done)}");
            if (Top(probe) is { } popup)
            {
                CloseNewKind(run, shots, popup);
                continue;
            }
            if (Finger(probe) is not { } tip)
            {
                // The album button comes with the end of the guided part.
                Assert.Equal(["ClickBuy1st", "ClickBuy2nd", "DragToMerge1", "DragToTrack1", "OpenBox", "DragToMerge2", "DragToTrack2"], done);
                Shot(run, shots, "lessons-done");
                return;
            }
            JsonElement finger = probe.GetProperty("finger");
            if (finger.TryGetProperty("to", out JsonElement to))
            {
                run.Drag(Point(finger.GetProperty("at")), Point(to));
            }
            else
            {
                run.Click(Point(finger.GetProperty("at")));
            }
            done.Add(tip);
            run.Probe.WaitFor(p => Finger(p) != tip, Soon, $"the lesson {tip} to end");
            Shot(run, shots, "lesson-" + tip);
        }
        throw new TimeoutException($"the guided part did not end; lessons done: {string.Join(", ", done)}");
    }

    /// <summary>
    /// With the debug switch's money, buys the cheapest alpaca and merges pairs until the shop opens
    /// (a kind of level 6); the level-up to 2 is doubled through a reward break, and boxes that
    /// come are opened.
    /// </summary>
    private void PlayToTheShop(Session run, string shots)
    {
        JsonElement probe = run.Probe.Read()!.Value;
        run.Click(probe.GetProperty("cheatMoney"));
        probe = run.Probe.WaitFor(p => Money(p) >= 10_000_000_000m, Soon, "the debug money");
        var levels = new List<int>();
        var clock = Stopwatch.StartNew();
        // The shop's button comes with the level-6 kind, whose popup may open just after it.
        while (!Buttons(probe).TryGetProperty("shop", out _) || Top(probe) is not null)
        {
            Assert.True(clock.Elapsed < Long, $"the shop did not open; level {probe.GetProperty("level")}, board {Farm.Of(probe)}");
            if (Top(probe) is { } popup)
            {
                string id = popup.GetProperty("id").GetString()!;
                if (id == "LevelUp")
                {
                    int level = int.Parse(popup.GetProperty("value").GetString()!, CultureInfo.InvariantCulture);
                    levels.Add(level);
                    LevelUp(run, shots, level, doubled: level == 2);
                }
                else
                {
                    CloseNewKind(run, shots, popup);
                }
            }
            else if (Pair(probe) is ({ } from, { } onto))
            {
                string before = Farm.Of(probe).ToString();
                run.Drag(from.GetProperty("rect"), onto.GetProperty("rect"));
                run.Probe.WaitFor(p => Farm.Of(p).ToString() != before, Soon, "the merge");
            }
            else if (ProbeFile.Places(probe).FirstOrDefault(p => ProbeFile.Holds(p) == "box") is { ValueKind: JsonValueKind.Object } box)
            {
                OpenBoxOn(run, box);
            }
            else if (ProbeFile.Places(probe).Any(p => ProbeFile.Holds(p) == "empty"))
            {
                int alpacas = Alpacas(probe);
                run.Click(Buttons(probe).GetProperty("buyLowest"));
                // A level-up of the last merge can come up just before the click and take it: the
                // next round closes the popup and buys again.
                run.Probe.WaitFor(p => Alpacas(p) > alpacas || ProbeFile.Popups(p).Length > 0, Soon, "the bought alpaca");
            }
            probe = run.Probe.WaitFor(Settled, Soon, "the farm at rest");
        }
        // The levels came one at a time, each with its popup, past level 3.
        Assert.Equal(Enumerable.Range(2, levels.Count), levels);
        Assert.True(levels.Count >= 2, $"level-ups on the way to the shop: {string.Join(", ", levels)}");
        Shot(run, shots, "shop-open");
    }

    private void LevelUp(Session run, string shots, int level, bool doubled)
    {
        string button = doubled ? "ButtonAds3X" : "ButtonX";
        JsonElement probe = StillPopup(run, top => top.GetProperty("buttons").TryGetProperty(button, out _), $"the level-up popup's {button}");
        Shot(run, shots, $"level-{level}");
        decimal money = Money(probe);
        run.Click(Top(probe)!.Value.GetProperty("buttons").GetProperty(button));
        if (doubled)
        {
            run.Probe.WaitFor(p => Top(p)?.GetProperty("id").GetString() == "RewardBreak", Soon, "the reward break");
            Shot(run, shots, "reward-break");
            run.Probe.WaitFor(p => Top(p)?.GetProperty("id").GetString() != "RewardBreak", Soon, "the end of the reward break");
            Shot(run, shots, $"level-{level}-doubled");
        }
        // The doubled popup closes itself once it has counted up.
        probe = run.Probe.WaitFor(p => Top(p) is null || Top(p)!.Value.GetProperty("id").GetString() != "LevelUp", Soon, "the level-up popup closing");
        if (doubled)
        {
            // The reward of level 2 is ten times the profit of the level-2 kind, paid once more.
            decimal reward = 10m * decimal.Parse(Kinds.GetProperty("Alpaca1_2").GetProperty("Profit").GetString()!, CultureInfo.InvariantCulture);
            Assert.True(Money(probe) >= money + reward, $"the doubling paid {Money(probe) - money}, less than the reward {reward}");
        }
    }

    private void CloseNewKind(Session run, string shots, JsonElement popup)
    {
        string id = popup.GetProperty("id").GetString()!;
        Assert.True(id == "NewAlpaca", $"an unexpected popup {popup}");
        string kind = popup.GetProperty("value").GetString()!;
        JsonElement probe = StillPopup(run, top => top.GetProperty("buttons").TryGetProperty("ButtonX", out _), "the new kind's close button");
        Shot(run, shots, "new-" + kind);
        run.Click(Top(probe)!.Value.GetProperty("buttons").GetProperty("ButtonX"));
        run.Probe.WaitFor(p => Top(p)?.GetProperty("value").GetString() != kind, Soon, "the new kind's popup closing");
    }

    /// <summary>
    /// Resting alpacas are sent out until three run, one short of a full track (a full track pays
    /// more per lap), buying one to send when none rests.
    /// </summary>
    private void PutRunnersOnTheTrack(Session run, string shots)
    {
        const int runnersWanted = 3;
        for (JsonElement probe = run.Probe.WaitFor(Settled, Soon, "the farm at rest");
             probe.GetProperty("runners").GetInt32() < runnersWanted;
             probe = run.Probe.WaitFor(Settled, Soon, "the farm at rest"))
        {
            Assert.True(probe.GetProperty("capacity").GetInt32() > runnersWanted, "the track would be full");
            if (!ProbeFile.Places(probe).Any(p => ProbeFile.Holds(p) == "alpaca" && ProbeFile.State(p) == "Idle"))
            {
                int alpacas = Alpacas(probe);
                run.Click(Buttons(probe).GetProperty("buyLowest"));
                probe = run.Probe.WaitFor(p => Settled(p) && Alpacas(p) > alpacas, Soon, "an alpaca to run");
            }
            JsonElement idle = ProbeFile.Places(probe).First(p => ProbeFile.Holds(p) == "alpaca" && ProbeFile.State(p) == "Idle");
            int runners = probe.GetProperty("runners").GetInt32();
            run.Drag(idle.GetProperty("rect"), probe.GetProperty("areas").GetProperty("track"));
            run.Probe.WaitFor(p => p.GetProperty("runners").GetInt32() == runners + 1, Soon, "a new runner");
        }
        run.Probe.WaitFor(p => decimal.Parse(p.GetProperty("rate").GetString()!, CultureInfo.InvariantCulture) > 0, Soon, "the runners' rate");
        Shot(run, shots, "runners");
    }

    /// <summary>Waits for the spawner's box on a free place and opens it.</summary>
    private void OpenABox(Session run, string shots)
    {
        JsonElement probe = run.Probe.WaitFor(p => Settled(p) && ProbeFile.Places(p).Any(q => ProbeFile.Holds(q) == "box"), Long, "a box from the spawner");
        JsonElement box = ProbeFile.Places(probe).First(p => ProbeFile.Holds(p) == "box");
        Shot(run, shots, "box");
        OpenBoxOn(run, box);
        run.Probe.WaitFor(Settled, Soon, "the opened box's alpaca at rest");
        Shot(run, shots, "box-opened");
    }

    private static void OpenBoxOn(Session run, JsonElement box)
    {
        int index = box.GetProperty("index").GetInt32();
        run.Click(box.GetProperty("rect"));
        run.Probe.WaitFor(p => ProbeFile.Holds(ProbeFile.Places(p)[index]) == "alpaca", Soon, $"the box on place {index} opening into an alpaca");
    }

    private void BuyInTheShop(Session run, string shots)
    {
        JsonElement probe = run.Probe.WaitFor(Settled, Soon, "the farm at rest");
        if (!ProbeFile.Places(probe).Any(q => ProbeFile.Holds(q) == "empty"))
        {
            // Boxes filled the board: the cheapest resting alpaca is sold to make room.
            JsonElement cheapest = ProbeFile.Places(probe).Where(q => ProbeFile.State(q) == "Idle").MinBy(q => q.GetProperty("level").GetInt32());
            run.Drag(cheapest.GetProperty("rect"), probe.GetProperty("areas").GetProperty("sell"));
        }
        probe = run.Probe.WaitFor(p => Settled(p) && ProbeFile.Places(p).Any(q => ProbeFile.Holds(q) == "empty"), Soon, "a free place for the purchase");
        run.Click(Buttons(probe).GetProperty("shop"));
        probe = StillPopup(run, top => top.GetProperty("id").GetString() == "Shop" && top.GetProperty("buttons").TryGetProperty("Alpaca1_1/ButtonBuy", out _),
            "the shop with its first kind");
        Shot(run, shots, "shop");
        int alpacas = Alpacas(probe);
        decimal money = Money(probe);
        run.Click(Top(probe)!.Value.GetProperty("buttons").GetProperty("Alpaca1_1/ButtonBuy"));
        probe = run.Probe.WaitFor(p => Alpacas(p) == alpacas + 1, Soon, "the alpaca bought in the shop");
        Assert.True(Money(probe) < money, "the purchase cost nothing");
        Shot(run, shots, "shop-bought");
        run.Click(Top(probe)!.Value.GetProperty("buttons").GetProperty("ButtonX"));
        // Opening the shop ended its hint.
        run.Probe.WaitFor(p => Top(p) is null && Finger(p) != "OpenShop", Soon, "the shop closing and the finger leaving it");
    }

    /// <summary>
    /// Makes the save slot in use look closed two hours ago, in the save's own text: the close and
    /// leave times and the boosts' ends (which lie before the leave) all move back two hours. Returns
    /// the new leave time.
    /// </summary>
    private static DateTime LeaveTwoHoursEarlier(string folder)
    {
        string slot = Farm.SlotFile(folder);
        JsonNode save = JsonNode.Parse(File.ReadAllText(slot))!;
        JsonNode scene = save["SceneDatas"]!["1"]!;
        Earlier(save, "CloseAppTime");
        Earlier(scene, "SpeedUpEndTime");
        Earlier(scene, "Profit5XEndTime");
        DateTimeOffset left = Earlier(scene, "LeaveStageTime");
        File.WriteAllText(slot, save.ToJsonString());
        return left.LocalDateTime;
    }

    private static DateTimeOffset Earlier(JsonNode record, string field)
    {
        DateTimeOffset time = DateTimeOffset.Parse(record[field]!.GetValue<string>(), CultureInfo.InvariantCulture).AddHours(-2);
        record[field] = time.ToString("o", CultureInfo.InvariantCulture);
        return time;
    }

    /// <summary>Every amount the runners can have paid in the first moments of a start: at most one lap each.</summary>
    private static HashSet<decimal> LapSums(Farm farm)
    {
        var sums = new HashSet<decimal> { 0m };
        foreach (string kind in farm.Running.Values)
        {
            decimal lap = 8m * decimal.Parse(Kinds.GetProperty(kind).GetProperty("Profit").GetString()!, CultureInfo.InvariantCulture);
            foreach (decimal sum in sums.ToArray())
            {
                sums.Add(sum + lap);
            }
        }
        return sums;
    }

    private void Shot(Session run, string folder, string name)
    {
        string path = Path.Combine(folder, $"{++shot:D2}-{name}.png");
        (int code, string geometry) = Xdo.Run("getwindowgeometry", run.Window);
        Assert.Equal(0, code);
        string[] size = geometry.Split("Geometry:")[1].Trim().Split('\n')[0].Split('x');
        PngImage.WriteRgb(path, int.Parse(size[0]), int.Parse(size[1]), X11Pixels.Rgb(ulong.Parse(run.Window), int.Parse(size[0]), int.Parse(size[1])));
    }

    /// <summary>
    /// Waits for a popup that satisfies <paramref name="condition"/> and stands still: its buttons
    /// where they were in the probe before (a popup scales in, so its buttons move while it opens).
    /// </summary>
    private static JsonElement StillPopup(Session run, Func<JsonElement, bool> condition, string what)
    {
        string? last = null;
        long lastFrame = -1;
        return run.Probe.WaitFor(p =>
        {
            if (Top(p) is not { } top || !condition(top))
            {
                last = null;
                return false;
            }
            long frame = p.GetProperty("frame").GetInt64();
            if (frame == lastFrame)
            {
                return false;
            }
            string now = top.GetProperty("buttons").GetRawText();
            bool still = now == last;
            last = now;
            lastFrame = frame;
            return still;
        }, Soon, what);
    }

    private static JsonElement? Top(JsonElement probe) =>
        probe.TryGetProperty("popups", out JsonElement popups) && popups.GetArrayLength() > 0 ? popups[0] : null;

    private static string? Finger(JsonElement probe) =>
        probe.TryGetProperty("finger", out JsonElement finger) ? finger.GetProperty("tip").GetString() : null;

    private static JsonElement Buttons(JsonElement probe) =>
        probe.TryGetProperty("buttons", out JsonElement buttons) ? buttons : JsonDocument.Parse("{}").RootElement;

    private static decimal Money(JsonElement probe) => decimal.Parse(probe.GetProperty("money").GetString()!, CultureInfo.InvariantCulture);

    private static int Alpacas(JsonElement probe) => ProbeFile.Places(probe).Count(p => ProbeFile.Holds(p) == "alpaca");

    private static bool Settled(JsonElement probe) =>
        probe.TryGetProperty("money", out _) && ProbeFile.Places(probe).All(p => ProbeFile.Holds(p) != "alpaca" || ProbedGame.Resting.Contains(ProbeFile.State(p) ?? ""));

    /// <summary>A resting alpaca and another of its kind to merge it onto (resting, or the shadow of a runner).</summary>
    private static (JsonElement?, JsonElement?) Pair(JsonElement probe)
    {
        JsonElement[] alpacas = [.. ProbeFile.Places(probe).Where(p => ProbeFile.Holds(p) == "alpaca")];
        foreach (JsonElement from in alpacas.Where(p => ProbeFile.State(p) == "Idle"))
        {
            foreach (JsonElement onto in alpacas)
            {
                if (onto.GetProperty("index").GetInt32() != from.GetProperty("index").GetInt32() && ProbeFile.Kind(onto) == ProbeFile.Kind(from))
                {
                    return (from, onto);
                }
            }
        }
        return (null, null);
    }

    private static JsonElement Point(JsonElement point) => JsonDocument.Parse($"[{point[0]}, {point[1]}, 0, 0]").RootElement;

    /// <summary>What the board holds (a kind, "box" or "" by place) and which kinds run, from a probe or a save.</summary>
    private sealed record Farm(SortedDictionary<int, string> Pieces, SortedDictionary<int, string> Running, decimal Money, decimal Rate)
    {
        public static Farm Of(JsonElement probe)
        {
            var pieces = new SortedDictionary<int, string>();
            var running = new SortedDictionary<int, string>();
            foreach (JsonElement place in ProbeFile.Places(probe))
            {
                int index = place.GetProperty("index").GetInt32();
                string holds = ProbeFile.Holds(place);
                pieces[index] = holds == "alpaca" ? ProbeFile.Kind(place)! : holds == "box" ? "box" : "";
                if (ProbeFile.State(place) == "Running")
                {
                    running[index] = ProbeFile.Kind(place)!;
                }
            }
            return new Farm(pieces, running, GoldenPathTests.Money(probe), decimal.Parse(probe.GetProperty("rate").GetString()!, CultureInfo.InvariantCulture));
        }

        /// <summary>The farm as the slot in use holds it.</summary>
        public static Farm Saved(string folder)
        {
            JsonNode scene = JsonNode.Parse(File.ReadAllText(SlotFile(folder)))!["SceneDatas"]!["1"]!;
            var pieces = new SortedDictionary<int, string>();
            var running = new SortedDictionary<int, string>();
            int places = Math.Min(scene["Level"]!.GetValue<int>() + 3, 15);
            JsonNode states = scene["PlaceState"]!;
            for (int i = 0; i < places; i++)
            {
                JsonNode? place = states[i.ToString(CultureInfo.InvariantCulture)];
                string kind = place?["AlpacaID"]?.GetValue<string>() ?? "";
                bool box = place?["BoxType"]?.GetValue<int>() is int type && type != 0;
                pieces[i] = box ? "box" : kind;
                if (place?["IsRun"]?.GetValue<bool>() == true)
                {
                    running[i] = kind;
                }
            }
            return new Farm(pieces, running,
                decimal.Parse(scene["Money"]!.GetValue<string>(), CultureInfo.InvariantCulture),
                decimal.Parse(scene["MoneyPer"]!.GetValue<string>(), CultureInfo.InvariantCulture));
        }

        /// <summary>The save slot the flag in preferences.json names.</summary>
        public static string SlotFile(string folder)
        {
            JsonNode? flag = JsonNode.Parse(File.ReadAllText(Path.Combine(folder, "preferences.json")))?["ints"]?["IsLoadBackupData"];
            return Path.Combine(folder, flag?.GetValue<int>() == 1 ? "preferences.GameSave2.txt" : "preferences.GameSave1.txt");
        }

        public override string ToString() => string.Join(" ", Pieces.Select(p => (p.Value == "" ? "-" : p.Value) + (Running.ContainsKey(p.Key) ? "*" : "")));
    }

    /// <summary>The game in the window with its probe and the debug switch (a one-second reward break, the money cheat).</summary>
    private sealed class Session : IDisposable
    {
        private readonly GameProcess game;

        private Session(GameProcess game, string folder)
        {
            this.game = game;
            Window = game.FindWindow();
            Probe = new ProbeFile(Path.Combine(folder, "probe.json"));
            Pace = new ProbedPace(Probe, game);
        }

        public string Window { get; }

        public ProbeFile Probe { get; }

        /// <summary>Waits after each step of a gesture until the game has taken it in.</summary>
        public IInputPace Pace { get; }

        public static Session Start(string folder)
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "preferences.NowLanguage.txt"), "EN");
            return Restart(folder);
        }

        public static Session Restart(string folder)
        {
            File.Delete(Path.Combine(folder, "probe.json"));
            GameProcess game = GameProcess.Start(GameProcess.Game, ["--data-dir", folder, "--probe", Path.Combine(folder, "probe.json"), "--debug"],
                new Dictionary<string, string?> { ["LANG"] = "en_US.UTF-8", ["LANGUAGE"] = "en" });
            return new Session(game, folder);
        }

        public void Click(JsonElement rect)
        {
            (int x, int y) = ProbeFile.Centre(rect);
            Xdo.MoveTo(Window, x, y, Pace);
            Xdo.Press(Pace);
            Xdo.Release(Pace);
        }

        /// <summary>Presses a little above the middle of <paramref name="from"/> (on a piece's body), moves to the middle of <paramref name="to"/> and lets go.</summary>
        public void Drag(JsonElement from, JsonElement to)
        {
            (int x0, int y0) = ProbeFile.Centre(from);
            (int x1, int y1) = ProbeFile.Centre(to);
            if (from[2].GetInt32() > 0)
            {
                y0 -= 10;
            }
            Xdo.MoveTo(Window, x0, y0, Pace);
            Xdo.Press(Pace);
            for (int i = 1; i <= 6; i++)
            {
                Xdo.MoveTo(Window, x0 + (x1 - x0) * i / 6, y0 + (y1 - y0) * i / 6, Pace);
            }
            Xdo.Release(Pace);
        }

        /// <summary>Closes the window as the window manager does: the game saves and ends.</summary>
        public void Quit()
        {
            X11Close.Send(ulong.Parse(Window));
            Assert.Equal(0, game.WaitForExit());
        }

        public void Dispose() => game.Dispose();
    }
}
