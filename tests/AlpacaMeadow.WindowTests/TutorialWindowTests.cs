using System.Text.Json;

namespace AlpacaMeadow.WindowTests;

/// <summary>
/// A new farm played through the guided first steps in the real window, with the X mouse doing what
/// the finger shows and closing the new-alpaca popup of each merge, as a player does.
/// </summary>
public sealed class TutorialWindowTests
{
    private static readonly TimeSpan Soon = TimeSpan.FromSeconds(15);

    /// <summary>The box lesson's finger waits for the first runner's lap.</summary>
    private static readonly TimeSpan Lap = TimeSpan.FromSeconds(40);

    private static readonly string[] Tips =
        ["ClickBuy1st", "ClickBuy2nd", "DragToMerge1", "DragToTrack1", "OpenBox", "DragToMerge2", "DragToTrack2"];

    public static TheoryData<string> Locales => new() { "en_US.UTF-8", "zh_CN.UTF-8" };

    [Theory]
    [MemberData(nameof(Locales))]
    public void ANewFarmFollowsTheFingerThroughEveryStepToTheEndOfTheGuidedPart(string locale)
    {
        string folder = Path.Combine(Path.GetTempPath(), "am-tutorial-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var probe = new ProbeFile(Path.Combine(folder, "probe.json"));
        var language = new Dictionary<string, string?> { ["LANGUAGE"] = locale.Split('.')[0], ["LC_ALL"] = locale, ["LANG"] = locale };
        GameProcess game = GameProcess.Start(GameProcess.Game, ["--data-dir", folder, "--probe", probe.Path], language);
        try
        {
            string window = game.FindWindow();
            var pace = new ProbedPace(probe, game);
            // Presses before the loading screen has gone would reach it.
            probe.WaitFor(p => ProbeFile.Loaded(p) && ProbeFile.Places(p).Length > 0, GameProcess.StartTimeout, "the board behind a loading screen that has gone");

            foreach (string tip in Tips)
            {
                JsonElement shown = WaitForFinger(window, probe, pace, tip, tip == "OpenBox" ? Lap : Soon);
                Follow(window, pace, shown.GetProperty("finger"));
                probe.WaitFor(p => FingerTip(p) != tip, Soon, $"{tip} done");
            }

            JsonElement end = probe.WaitFor(p => ProbeFile.Places(p).Any(place => ProbeFile.State(place) == "Running"), Soon, "the runner of the last lesson");
            Assert.All(ProbeFile.Places(end).Where(p => ProbeFile.Holds(p) == "alpaca"),
                p => Assert.Contains(ProbeFile.State(p), new[] { "Idle", "Running" }));
            Assert.False(end.TryGetProperty("finger", out _));
        }
        finally
        {
            game.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Waits for the finger to show <paramref name="tip"/>. A new-alpaca popup that comes up first
    /// covers the board: no finger may show over it, and once its new kind is on show its X closes it.
    /// </summary>
    private static JsonElement WaitForFinger(string window, ProbeFile probe, IInputPace pace, string tip, TimeSpan timeout)
    {
        while (true)
        {
            JsonElement seen = probe.WaitFor(p => FingerTip(p) == tip || NewAlpacaX(p) is not null, timeout, $"the finger showing {tip}");
            if (NewAlpacaX(seen) is null)
            {
                return seen;
            }
            // Until the popup has played the merge again and shows the new kind, every probe must show no finger.
            seen = probe.WaitFor(p =>
            {
                Assert.True(FingerTip(p) is null, $"the finger shows over the new-alpaca popup: {p}");
                return NewAlpacaX(p) is null || ProbeFile.SettledOnTop(p, "NewAlpaca");
            }, Soon, "the new-alpaca popup showing the new kind");
            Assert.True(FingerTip(seen) is null, $"the finger shows over the new-alpaca popup: {seen}");
            (int x, int y) = ProbeFile.Centre(NewAlpacaX(seen) ?? throw new InvalidOperationException($"the new-alpaca popup went by itself: {seen}"));
            Xdo.MoveTo(window, x, y, pace);
            Xdo.Press(pace);
            Xdo.Release(pace);
            probe.WaitFor(p => NewAlpacaX(p) is null, Soon, "the new-alpaca popup closing");
        }
    }

    /// <summary>The close button of the open new-alpaca popup, or null.</summary>
    private static JsonElement? NewAlpacaX(JsonElement probe) =>
        probe.TryGetProperty("popups", out JsonElement popups)
            && popups.EnumerateArray().FirstOrDefault(p => p.GetProperty("id").GetString() == "NewAlpaca") is { ValueKind: JsonValueKind.Object } popup
            && popup.GetProperty("buttons").TryGetProperty("ButtonX", out JsonElement x)
            ? x
            : null;

    private static string? FingerTip(JsonElement probe) =>
        probe.TryGetProperty("finger", out JsonElement finger) ? finger.GetProperty("tip").GetString() : null;

    /// <summary>A press where the finger points; when it drags, a move in steps to where its drag ends, and the release there.</summary>
    private static void Follow(string window, IInputPace pace, JsonElement finger)
    {
        int[] at = [.. finger.GetProperty("at").EnumerateArray().Select(v => v.GetInt32())];
        Xdo.MoveTo(window, at[0], at[1], pace);
        Xdo.Press(pace);
        if (finger.TryGetProperty("to", out JsonElement end))
        {
            int[] to = [.. end.EnumerateArray().Select(v => v.GetInt32())];
            for (int i = 1; i <= 6; i++)
            {
                Xdo.MoveTo(window, at[0] + (to[0] - at[0]) * i / 6, at[1] + (to[1] - at[1]) * i / 6, pace);
            }
        }
        Xdo.Release(pace);
    }
}
