/*
 * Plays prepared farms in the running game and checks the outcome in the JSON probe it reports. A
 * test starts ProbedGame on a save from Farm, or on an edited folder, presses at rectangles read
 * from the probe, and waits until a later probe meets a condition. A probe is a snapshot, so after
 * each action the tests go on with the one WaitFor returns. The small helpers above the tests read
 * single values out of such a snapshot.
 */
using System.Text.Json;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.WindowTests;

/// <summary>The HUD, the shop and the popups in the real window, pressed with the X mouse and keys where the probe says they are.</summary>
public sealed class PopupWindowTests
{
    /// <summary>
    /// The limit for a single reaction of the game; waits for a lap or a start have longer ones.
    /// </summary>
    private static readonly TimeSpan Soon = TimeSpan.FromSeconds(15);
    /// <summary>
    /// The 17 lowest bits, 0 to 16; a lesson flag above them would not be covered.
    /// </summary>
    private const eFeatureTip AllTips = (eFeatureTip)0x1FFFF;

    private static JsonElement[] Popups(JsonElement probe) => ProbeFile.Popups(probe);

    /// <summary>
    /// The first popup in the list counts as the top one. With none open the result is null, so a
    /// waiting condition is just false and does not throw.
    /// </summary>
    private static string? Top(JsonElement probe) => Popups(probe) is [var top, ..] ? top.GetProperty("id").GetString() : null;

    /// <summary>
    /// Gives the label's raw text, markup such as "&lt;sprite=0&gt;" included.
    /// </summary>
    private static string Hud(JsonElement probe, string label) => probe.GetProperty("hud").GetProperty(label).GetString()!;

    private static decimal Money(JsonElement probe) => decimal.Parse(probe.GetProperty("money").GetString()!);

    private static int Alpacas(JsonElement probe) => ProbeFile.Places(probe).Count(p => ProbeFile.Holds(p) == "alpaca");

    [Fact]
    public void TheHudFollowsMoneyRateLevelAndExperienceAsARunnerLapsAndAMergeLevelsUp()
    {
        // Place 0 holds the runner, places 1 and 2 the pair to merge. The experience of 4 lies
        // close enough to level 2 for that one merge to reach it.
        using var run = ProbedGame.Start(Farm(1, 4, "5000", ("Alpaca1_2", 0), ("Alpaca1_1", 1), ("Alpaca1_1", 2)), english: true);
        JsonElement probe = run.Ready();
        string money = Hud(probe, "money");
        Assert.Equal("1", Hud(probe, "level"));
        Assert.Equal("<sprite=0>0/s", Hud(probe, "rate"));

        run.Drag(ProbeFile.Places(probe)[0].GetProperty("rect"), probe.GetProperty("areas").GetProperty("track"));
        probe = run.Probe.WaitFor(p => Hud(p, "rate") != "<sprite=0>0/s", Soon, "the rate of the runner");
        // Longer than Soon, because a whole lap has to be run before money comes in.
        probe = run.Probe.WaitFor(p => Hud(p, "money") != money, TimeSpan.FromSeconds(30), "the money of a lap");
        // The label counts up to the money it shows.
        run.Probe.WaitFor(p => Hud(p, "money") == "<sprite=0>" + p.GetProperty("money").GetString(), Soon, "the money label on the money");

        run.Drag(ProbeFile.Places(probe)[1].GetProperty("rect"), ProbeFile.Places(probe)[2].GetProperty("rect"));
        probe = run.Probe.WaitFor(p => Top(p) == "LevelUp", Soon, "the level-up popup");
        Assert.Equal("2", Popups(probe)[0].GetProperty("value").GetString());
        Assert.Equal("2", Hud(probe, "level"));
        // The slash keeps numbers apart: with an experience of 1, "1/" does not match a label that
        // begins "12/".
        probe = run.Probe.WaitFor(p => Hud(p, "exp").StartsWith(p.GetProperty("exp").GetInt32() + "/", StringComparison.Ordinal), Soon, "the experience bar");
    }

    [Fact]
    public void TheBuyButtonBuysAnAlpacaThatFliesToAFreePlaceAndThePriceRises()
    {
        // Starts with no alpaca, so the count of 1 below can only come from the purchase.
        using var run = ProbedGame.Start(Farm(3, 0, "100000"), english: true);
        JsonElement probe = run.Ready();
        string price = Hud(probe, "buyPrice");
        decimal money = Money(probe);

        run.Click(probe.GetProperty("buttons").GetProperty("buyLowest"));

        probe = run.Probe.WaitFor(p => Alpacas(p) == 1, Soon, "the bought alpaca on its place");
        // Nothing runs on the track, so no lap adds money and the difference is exactly the price
        // read before the click.
        Assert.Equal(money - decimal.Parse(price), Money(probe));
        Assert.True(decimal.Parse(Hud(probe, "buyPrice")) > decimal.Parse(price));
    }

    [Fact]
    public void TheShopOpensScrollsWithTheWheelBuysAndClosesWithEscape()
    {
        using var run = ProbedGame.Start(Farm(3, 0, "100000"), english: true);
        JsonElement probe = run.Ready();
        run.Click(probe.GetProperty("buttons").GetProperty("shop"));
        // Waits for the popup to settle and not just to appear, as the positions pressed next are
        // read from this probe.
        probe = run.Probe.WaitFor(p => ProbeFile.SettledOnTop(p, "Shop"), Soon, "the shop, opened");
        JsonElement shop = Popups(probe)[0];
        // 1.0 is the top of the list; scrolling down lowers the value.
        Assert.Equal(1.0, shop.GetProperty("scrollPosition").GetDouble());

        (int x, int y) = ProbeFile.Centre(shop.GetProperty("scroll"));
        // Wheel events go to what lies under the pointer, so it has to be over the list first.
        Xdo.MoveTo(run.Window, x, y, run.Pace);
        for (int i = 0; i < 3; i++)
        {
            // X reports the wheel as buttons: 5 is a step down, 4 a step up.
            Xdo.Do("click", "5");
            Xdo.Step(run.Pace);
        }
        probe = run.Probe.WaitFor(p => Popups(p)[0].GetProperty("scrollPosition").GetDouble() < 0.95, Soon, "the list scrolled by the wheel");
        for (int i = 0; i < 3; i++)
        {
            Xdo.Do("click", "4");
            Xdo.Step(run.Pace);
        }
        probe = run.Probe.WaitFor(p => Popups(p)[0].GetProperty("scrollPosition").GetDouble() == 1.0, Soon, "the list back at its top");

        decimal money = Money(probe);
        run.Click(Popups(probe)[0].GetProperty("buttons").GetProperty("Alpaca1_1/ButtonBuy"));
        probe = run.Probe.WaitFor(p => Alpacas(p) == 1, Soon, "the alpaca bought in the shop");
        // 600 is what the shop must charge for Alpaca1_1 on this farm.
        Assert.Equal(money - 600, Money(probe));

        run.Key("Escape");
        run.Probe.WaitFor(p => Popups(p).Length == 0, Soon, "the shop closed by Escape");
    }

    [Fact]
    public void ASaveLeftTenHoursAgoShowsItsOfflineEarningsAfterARestart()
    {
        string folder;
        // Kept, because the second start needs the folder after this block has disposed the first
        // game.
        using (var first = ProbedGame.Start(Farm(3, 0, "1000"), english: true, keep: true))
        {
            first.Ready();
            // The game must have ended before its save is edited, or it could write over the
            // changes.
            first.Quit();
            folder = first.Folder;
        }
        PreferenceStore store = PreferenceStore.Open(Path.Combine(folder, "preferences.json"));
        // A value of 1 picks the second slot; anything else, a missing key included, picks the
        // first.
        string key = store.GetInt(PreferenceSystem.IsLoadBackupDataKey, 0) == 1 ? PreferenceSystem.GameSave2 : PreferenceSystem.GameSave1;
        PlayerData data = SaveJson.Deserialize(store.GetString(key, ""))!;
        SceneData scene = data.SceneDatas[1];
        scene.LeaveStageTime = DateTime.Now.AddHours(-10);
        // Both boosts ended an hour before the farm was left, eleven hours ago, so neither can
        // raise the earnings.
        scene.SpeedUpEndTime = scene.Profit5XEndTime = scene.LeaveStageTime.AddHours(-1);
        scene.MoneyPer = "40";
        string text = SaveJson.Serialize(data);
        // Both slots get the edited save, so it is loaded whichever one the game picks.
        store.SetString(PreferenceSystem.GameSave1, text);
        store.SetString(PreferenceSystem.GameSave2, text);

        using var run = ProbedGame.StartIn(folder, english: true);
        // There is no call to Ready here, so this wait covers the game's start as well.
        JsonElement probe = run.Probe.WaitFor(p => Top(p) == "Offline", GameProcess.StartTimeout, "the offline popup");
        // 24000 is 40 times 600, the number of minutes in ten hours.
        Assert.Equal("24000", Popups(probe)[0].GetProperty("value").GetString());
        // The earnings are already in the balance while the popup is still open.
        Assert.Equal(1000 + 24000, Money(probe));
        run.Probe.WaitFor(p => ProbeFile.SettledOnTop(p, "Offline"), Soon, "the offline popup, opened");
    }

    [Fact]
    public void EscapeWithNothingOpenAsksToQuitAndQuitSavesAndEnds()
    {
        using var run = ProbedGame.Start(Farm(3, 0, "4321"), english: true);
        run.Ready();
        run.Key("Escape");
        JsonElement probe = run.Probe.WaitFor(p => ProbeFile.SettledOnTop(p, "Quit"), Soon, "the quit question, opened");

        run.Click(Popups(probe)[0].GetProperty("buttons").GetProperty("ButtonQuit"));

        // The exit is awaited before the log is searched, as the closing line is written at the
        // end.
        Assert.Equal(0, run.WaitForExit());
        Assert.Contains("Alpaca Meadow closed.", run.Log);
    }

    /// <summary>A saved farm of the level with every lesson done: the kinds on their places.</summary>
    private static PlayerData Farm(int level, int exp, string money, params (string Kind, int Place)[] pieces)
    {
        var data = new PlayerData { FeatureTip = AllTips };
        var scene = new SceneData { Level = level, Exp = exp, Money = money, MaxAlpaca = "Alpaca1_2" };
        scene.AlpacaHave.AddRange(["Alpaca1_1", "Alpaca1_2"]);
        foreach ((string kind, int place) in pieces)
        {
            // The place is the key, so of two pieces given the same place the later one stays.
            scene.PlaceState[place] = new PlaceSaveState { AlpacaID = kind };
        }
        // Key 1 is the scene that the offline test reads back and edits.
        data.SceneDatas[1] = scene;
        return data;
    }
}
