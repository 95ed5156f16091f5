using System.Text.Json;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using Xunit.Abstractions;

namespace AlpacaMeadow.WindowTests;

/// <summary>
/// The named effects in the real window, each seen in the probe at its moment: one game walks
/// through the x5 boost, both kinds of purchase, a merge into a new kind with its level-up, the
/// decoration it earns and an alpaca's share card. The screenshots stay in <see cref="ShotFolder"/>.
/// </summary>
public sealed class EffectWindowTests(ITestOutputHelper output)
{
    public static readonly string ShotFolder = Path.Combine(Path.GetTempPath(), "am-effect-shots");

    private static readonly TimeSpan Soon = TimeSpan.FromSeconds(15);
    private const eFeatureTip AllTips = (eFeatureTip)0x1FFFF;

    private static JsonElement[] Popups(JsonElement probe) =>
        probe.TryGetProperty("popups", out JsonElement popups) ? popups.EnumerateArray().ToArray() : [];

    private static string? Top(JsonElement probe) => Popups(probe) is [var top, ..] ? top.GetProperty("id").GetString() : null;

    private static JsonElement TopButton(JsonElement probe, string name) => Popups(probe)[0].GetProperty("buttons").GetProperty(name);

    private static string[] Effects(JsonElement probe) => [.. probe.GetProperty("effects").EnumerateArray().Select(e => e.GetString()!)];

    /// <summary>
    /// Level 5, three experience short of level 6, owning the kinds up to 3 with two of kind 3 on the
    /// board, money to spend, and the five-fold profit running for ten minutes more.
    /// </summary>
    private static PlayerData Farm()
    {
        var data = new PlayerData { FeatureTip = AllTips };
        var scene = new SceneData { Level = 5, Exp = 27, Money = "1000000000", MaxAlpaca = "Alpaca1_3", Profit5XEndTime = Clock.Now.AddMinutes(10) };
        scene.AlpacaHave.AddRange(["Alpaca1_1", "Alpaca1_2", "Alpaca1_3"]);
        scene.PlaceState[0] = new PlaceSaveState { AlpacaID = "Alpaca1_3" };
        scene.PlaceState[1] = new PlaceSaveState { AlpacaID = "Alpaca1_3" };
        data.SceneDatas[1] = scene;
        return data;
    }

    [Fact]
    public void EveryNamedEffectPlaysAtItsMoment()
    {
        using var run = ProbedGame.Start(Farm(), english: true);
        JsonElement probe = run.Ready();

        // The x5 badge sparkles while the boost runs.
        Assert.Contains("ParticleMain5X", Effects(probe));
        Shot(run, "x5-badge.png");

        // A purchase sparkles on its button: the buy-lowest button, then a shop entry's.
        run.Click(probe.GetProperty("buttons").GetProperty("buyLowest"));
        Seen(run, "ParticleBuyEffect", "the buy-lowest purchase");
        Shot(run, "buy-lowest.png");
        probe = run.Probe.WaitFor(p => !Effects(p).Contains("ParticleBuyEffect"), Soon, "the purchase's sparkle going back to the pool");
        run.Click(probe.GetProperty("buttons").GetProperty("shop"));
        probe = Opened(run, "Shop", "Alpaca1_1/ButtonBuy", "the shop, opened");
        run.Click(TopButton(probe, "Alpaca1_1/ButtonBuy"));
        Seen(run, "ParticleBuyEffect", "the shop purchase");
        Shot(run, "shop-buy.png");
        run.Key("Escape");
        probe = run.Probe.WaitFor(p => Top(p) is null, Soon, "the shop closing");

        // The merge into a kind never owned: its own effects on the board, then the new alpaca from
        // its smoke, then the level-up with its stars.
        run.Drag(ProbeFile.Places(probe)[0].GetProperty("rect"), ProbeFile.Places(probe)[1].GetProperty("rect"));
        Seen(run, "ParticleCloner", "the merge");
        probe = run.Probe.WaitFor(p => Top(p) == "NewAlpaca", Soon, "the new alpaca popup");
        Seen(run, "ParticleSmokeNewAlpaca", "the new alpaca's reveal");
        Shot(run, "new-alpaca-smoke.png");
        probe = Opened(run, "NewAlpaca", "ButtonX", "the new alpaca on show");
        Shot(run, "new-alpaca.png");
        run.Click(TopButton(probe, "ButtonX"));
        Seen(run, "ParticleStar", "the level-up popup", p => Top(p) == "LevelUp");
        probe = Opened(run, "LevelUp", "ButtonX", "the level-up popup, opened");
        Shot(run, "level-up.png");
        run.Click(TopButton(probe, "ButtonX"));
        probe = run.Probe.WaitFor(p => Top(p) is null && !Effects(p).Contains("ParticleStar"), Soon, "the level-up closing with its stars");

        // The decoration the new kind earns: its popup sparkles too.
        run.Click(probe.GetProperty("buttons").GetProperty("album"));
        probe = Opened(run, "Album", "TrackLand", "the album, opened");
        run.Click(TopButton(probe, "TrackLand"));
        Seen(run, "ParticleStar", "the new decoration popup", p => Top(p) == "NewItem");
        probe = Opened(run, "NewItem", "ButtonX", "the new decoration on show");
        Shot(run, "new-item.png");
        run.Click(TopButton(probe, "ButtonX"));
        probe = run.Probe.WaitFor(p => Top(p) is null, Soon, "the album closing with the decoration");

        // An owned kind's share card: its photo, the alpaca dancing in front, and a tap on the photo.
        run.Click(probe.GetProperty("buttons").GetProperty("album"));
        probe = Opened(run, "Album", "ButtonShare", "the album again, opened");
        run.Click(TopButton(probe, "ButtonShare"));
        probe = Opened(run, "Share", "Photo", "the share card, opened");
        // The click returns once the game has taken the tap in: the alpaca dances faster.
        run.Click(TopButton(probe, "Photo"));
        Shot(run, "share.png");
    }

    /// <summary>Waits until the popup <paramref name="id"/> is on top, has opened and shows its <paramref name="button"/>.</summary>
    private static JsonElement Opened(ProbedGame run, string id, string button, string what) =>
        run.Probe.WaitFor(p => ProbeFile.SettledOnTop(p, id) && Popups(p)[0].GetProperty("buttons").TryGetProperty(button, out _), Soon, what);

    /// <summary>Waits until <paramref name="effect"/> is listed as playing (and <paramref name="also"/> holds).</summary>
    private static JsonElement Seen(ProbedGame run, string effect, string moment, Func<JsonElement, bool>? also = null) =>
        run.Probe.WaitFor(p => Effects(p).Contains(effect) && (also?.Invoke(p) ?? true), Soon, $"{effect} at {moment}");

    private void Shot(ProbedGame run, string name)
    {
        Directory.CreateDirectory(ShotFolder);
        string path = Path.Combine(ShotFolder, name);
        (int code, string geometry) = Xdo.Run("getwindowgeometry", run.Window);
        Assert.Equal(0, code);
        string[] size = geometry.Split("Geometry:")[1].Trim().Split('\n')[0].Split('x');
        int width = int.Parse(size[0]);
        int height = int.Parse(size[1]);
        PngImage.WriteRgb(path, width, height, X11Pixels.Rgb(ulong.Parse(run.Window), width, height));
        output.WriteLine($"screenshot: {path}");
    }
}
