/*
 * Plays a prepared farm in the real window and follows it through the probe, a JSON snapshot of
 * popups, places, buttons, decorations and money rate. A test builds its save with Farm, starts
 * the game on it, then alternates input with waits: rectangles to click or drag come from the
 * latest snapshot, and the next step begins only when a new snapshot meets a condition. The order
 * matters, because a button can be looked up only while its popup is on top. Screenshots are taken
 * along the way but not compared with anything.
 */
using System.Text.Json;
using AlpacaMeadow.Persistence;
using Xunit.Abstractions;

namespace AlpacaMeadow.WindowTests;

/// <summary>
/// Discoveries in the real window, pressed with the X mouse where the probe says: a merge into a
/// kind never owned shows the new alpaca popup, the album shows owned and silhouetted cards, and
/// a milestone gift puts its decoration on the meadow and raises the lap money. The screenshots
/// stay in <see cref="ShotFolder"/> for a look.
/// </summary>
public sealed class DiscoveryWindowTests(ITestOutputHelper output)
{
    public static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "am-discovery-shots");

    /// <summary>
    /// The limit of one wait, not of a whole test.
    /// </summary>
    private static readonly TimeSpan Soon = TimeSpan.FromSeconds(15);
    /// <summary>
    /// Sets the low 17 bits, so the guided part counts as done and does not get in the way of the
    /// test's own clicks.
    /// </summary>
    private const eFeatureTip AllTips = (eFeatureTip)0x1FFFF;

    private static JsonElement[] Popups(JsonElement probe) => ProbeFile.Popups(probe);

    /// <summary>
    /// Null when no popup is open, which the tests use as the sign that everything has closed.
    /// </summary>
    private static string? Top(JsonElement probe) => Popups(probe) is [var top, ..] ? top.GetProperty("id").GetString() : null;

    /// <summary>
    /// Throws when no popup is open or the name is missing, so call it with a snapshot that a wait
    /// has already checked.
    /// </summary>
    private static JsonElement TopButton(JsonElement probe, string name) => Popups(probe)[0].GetProperty("buttons").GetProperty(name);

    private static string[] Decorations(JsonElement probe) => [.. probe.GetProperty("decorations").EnumerateArray().Select(d => d.GetString()!)];

    /// <summary>A farm past the guided part owning the kinds up to level <paramref name="best"/>, with these pieces on its places.</summary>
    private static PlayerData Farm(int best, params (string Kind, int Place)[] pieces)
    {
        var data = new PlayerData { FeatureTip = AllTips };
        // The owned kinds run without a gap up to the best: 3 gives Alpaca1_1, Alpaca1_2 and
        // Alpaca1_3, with Alpaca1_3 as the highest.
        var scene = new SceneData { Level = 4, Money = "1000", MaxAlpaca = $"Alpaca1_{best}" };
        scene.AlpacaHave.AddRange(Enumerable.Range(1, best).Select(l => $"Alpaca1_{l}"));
        foreach ((string kind, int place) in pieces)
        {
            scene.PlaceState[place] = new PlaceSaveState { AlpacaID = kind };
        }
        data.SceneDatas[1] = scene;
        return data;
    }

    [Fact]
    public void MergingIntoANeverOwnedKindShowsTheNewAlpacaPopupAndItsCloseButtonWorks()
    {
        // Two of the highest owned kind stand on places 0 and 1, so merging them yields Alpaca1_4,
        // which the farm has never had.
        using var run = ProbedGame.Start(Farm(3, ("Alpaca1_3", 0), ("Alpaca1_3", 1)), english: true);
        JsonElement probe = run.Ready();

        run.Drag(ProbeFile.Places(probe)[0].GetProperty("rect"), ProbeFile.Places(probe)[1].GetProperty("rect"));

        probe = run.Probe.WaitFor(p => Top(p) == "NewAlpaca", Soon, "the new alpaca popup");
        Assert.Equal("Alpaca1_4", Popups(probe)[0].GetProperty("value").GetString());
        // Being on top comes before being settled; the close button is taken from this later
        // snapshot.
        probe = run.Probe.WaitFor(p => ProbeFile.SettledOnTop(p, "NewAlpaca"), Soon, "the new kind on show");
        Shot(run, "new-alpaca.png");
        run.Click(TopButton(probe, "ButtonX"));
        run.Probe.WaitFor(p => Top(p) is null, Soon, "the popup closing");
    }

    [Fact]
    public void TheAlbumShowsOwnedAndSilhouettedCardsAndAGiftPutsItsDecorationOnTheMeadowAndRaisesTheLapMoney()
    {
        using var run = ProbedGame.Start(Farm(4, ("Alpaca1_2", 0)), english: true);
        JsonElement probe = run.Ready();
        run.Drag(ProbeFile.Places(probe)[0].GetProperty("rect"), probe.GetProperty("areas").GetProperty("track"));
        probe = run.Probe.WaitFor(p => p.GetProperty("runners").GetInt32() == 1, Soon, "the runner");
        // Read once the runner is on the track and before the gift, so the later comparison
        // differs by the decoration.
        decimal rate = decimal.Parse(probe.GetProperty("rate").GetString()!);
        Assert.Empty(Decorations(probe));

        run.Click(probe.GetProperty("buttons").GetProperty("album"));
        probe = run.Probe.WaitFor(p => ProbeFile.SettledOnTop(p, "Album"), Soon, "the album, opened");
        // The leading 4 agrees with the four kinds that Farm(4) owns.
        Assert.Equal("4/32 GLLL", Popups(probe)[0].GetProperty("value").GetString());
        Shot(run, "album.png");

        run.Click(TopButton(probe, "TrackLand"));
        probe = run.Probe.WaitFor(p => ProbeFile.SettledOnTop(p, "NewItem"), Soon, "the new decoration popup, opened");
        Shot(run, "new-item.png");
        probe = run.Probe.WaitFor(p => Decorations(p).Contains("TrackLand"), Soon, "the running track decoration on the meadow");
        Assert.True(decimal.Parse(probe.GetProperty("rate").GetString()!) > rate, "the decoration did not raise the money of a lap");

        run.Click(TopButton(probe, "ButtonX"));
        // The new decoration popup lies over the album, and this one click must close both. The
        // frame number is kept to tell a later drawing from this one.
        long closed = run.Probe.WaitFor(p => Top(p) is null, Soon, "the album closing with the popup").GetProperty("frame").GetInt64();
        // A frame drawn after the one the popups went in.
        run.Probe.WaitFor(p => p.GetProperty("frame").GetInt64() > closed, Soon, "the meadow drawn again");
        Shot(run, "meadow-decoration.png");
    }

    private void Shot(ProbedGame run, string name)
    {
        Directory.CreateDirectory(ShotFolder);
        string path = Path.Combine(ShotFolder, name);
        (int code, string geometry) = Xdo.Run("getwindowgeometry", run.Window);
        Assert.Equal(0, code);
        // Cuts the size out of the tool's text: "Geometry: 270x480" followed by a line break gives
        // "270" and "480".
        string[] size = geometry.Split("Geometry:")[1].Trim().Split('\n')[0].Split('x');
        PngImage.WriteRgb(path, int.Parse(size[0]), int.Parse(size[1]), X11Pixels.Rgb(ulong.Parse(run.Window), int.Parse(size[0]), int.Parse(size[1])));
        output.WriteLine($"screenshot: {path}");
    }
}
