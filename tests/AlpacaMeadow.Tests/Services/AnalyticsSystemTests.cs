/*
 * Runs game actions that should or should not be reported, and compares what a recording analytics
 * service was told. The constructor builds a flow world with that service in its setup and enters
 * the game scene. Rows of the theory are joined by name: Cases gives a play's name and its
 * expected events, and Plays holds the action to run. The recorder keeps the events in Events, and
 * in Told the events together with the user id line, so order and repetition can be checked.
 */
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Services;
using AlpacaMeadow.Tests.Flow;

namespace AlpacaMeadow.Tests.Services;

[Collection(FlowCollection.Name)]
public sealed class AnalyticsSystemTests : IDisposable
{
    private readonly FlowWorld world;
    /// <summary>
    /// Field initialisers run before the constructor body, so the recorder exists when the setup
    /// callback asks for it.
    /// </summary>
    private readonly RecordingAnalytics service = new();

    public AnalyticsSystemTests() => world = new FlowWorld(change: (setup, _) => setup with { Analytics = service }).InGameScene();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Theory rows carry only the name, which a test runner can display and store, unlike a
    /// delegate. A name in Cases that is missing here makes the lookup throw.
    /// </summary>
    private static readonly Dictionary<string, Action> Plays = new()
    {
        ["three tips one after another"] = () =>
        {
            foreach (eFeatureTip tip in new[] { eFeatureTip.ClickBuy1st, eFeatureTip.ClickBuy2nd, eFeatureTip.DragToMerge1 })
            {
                // Tips are flags, and each step adds one to those already set. The event name
                // lists the whole set, which is why the expected names grow from one tip to three.
                PlayerDataSystem.Instance.SetTip(PlayerDataSystem.Instance.FeatureTip | tip);
            }
        },
        ["a tip with the cheats on"] = () =>
        {
            Cheats();
            PlayerDataSystem.Instance.SetTip(eFeatureTip.ClickBuy1st);
        },
        ["rating answers at best levels 1, 8, 9, 10, 11, 12, 13"] = () =>
        {
            // The answers alternate by index: 1 yes, 8 no, 9 yes, 10 no, 11 yes, 12 no, 13 yes.
            // Seven answers are expected to give four events, so some levels report nothing.
            int[] levels = [1, 8, 9, 10, 11, 12, 13];
            for (int i = 0; i < levels.Length; i++)
            {
                AnalyticsSystem.RateAnswer(levels[i], i % 2 == 0);
            }
        },
        ["a rating answer with the cheats on"] = () =>
        {
            Cheats();
            // Calls the event directly, without the choice by level, so silence here can come only
            // from the cheats.
            AnalyticsSystem.Rate1(true);
        },
        ["a new kind of level 7"] = () => AnalyticsSystem.NewAlpaca(7),
        ["every ad offer asked for and rewarded"] = () =>
        {
            AnalyticsSystem.WatchAds_SpeedUp();
            AnalyticsSystem.FinishAds_SpeedUp();
            AnalyticsSystem.WatchAds_Profit5X();
            AnalyticsSystem.FinishAds_Profit5X();
            AnalyticsSystem.WatchAds_Discount();
            AnalyticsSystem.FinishAds_Discount();
            AnalyticsSystem.WatchAds_Free();
            AnalyticsSystem.FinishAds_Free();
            AnalyticsSystem.WatchAds_Upgrade();
            AnalyticsSystem.FinishAds_Upgrade();
            AnalyticsSystem.WatchAds_LevelUp2X();
            AnalyticsSystem.FinishAds_LevelUp2X();
            AnalyticsSystem.WatchAds_Offline2X();
            AnalyticsSystem.FinishAds_Offline2X();
        },
        ["an ad offer with the cheats on"] = () =>
        {
            Cheats();
            AnalyticsSystem.WatchAds_SpeedUp();
        },
    };

    /// <summary>
    /// Events are joined with a bar, because a tip event has commas inside its name. An empty
    /// string means that nothing may be reported.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        {
            "three tips one after another",
            "FinishTips_ClickBuy1st | FinishTips_ClickBuy1st, ClickBuy2nd | FinishTips_ClickBuy1st, ClickBuy2nd, DragToMerge1"
        },
        { "a tip with the cheats on", "" },
        { "rating answers at best levels 1, 8, 9, 10, 11, 12, 13", "Rate1 IsRate=True | Rate1 IsRate=False | Rate2 IsRate=True | Rate3 IsRate=False" },
        { "a rating answer with the cheats on", "" },
        { "a new kind of level 7", "NewAlpaca_7" },
        {
            "every ad offer asked for and rewarded",
            "WatchAds_SpeedUp | FinishAds_SpeedUp | WatchAds_Profit5X | FinishAds_Profit5X | WatchAds_Discount | FinishAds_Discount"
            + " | WatchAds_Free | FinishAds_Free | WatchAds_Upgrade | FinishAds_Upgrade | WatchAds_LevelUp2X | FinishAds_LevelUp2X"
            + " | WatchAds_Offline2X | FinishAds_Offline2X"
        },
        { "an ad offer with the cheats on", "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EventsAreNamedAsTheGameReportsThemAndTheUserIdComesFirstOnce(string play, string events)
    {
        Plays[play]();

        Assert.Equal(events, string.Join(" | ", service.Events));
        // With nothing to report, the user id must not be sent either, so the service stays
        // untouched and IsInit stays false. Otherwise the id is the first line and appears just
        // once, however many events follow.
        if (events.Length == 0)
        {
            Assert.Empty(service.Told);
            Assert.False(AnalyticsSystem.IsInit);
        }
        else
        {
            Assert.Equal("user " + Application.deviceUniqueIdentifier, service.Told[0]);
            Assert.Single(service.Told, t => t.StartsWith("user ", StringComparison.Ordinal));
            Assert.True(AnalyticsSystem.IsInit);
        }
    }

    [Fact]
    public void WithTheCheatsOnATipIsStillSaved()
    {
        Cheats();

        PlayerDataSystem.Instance.SetTip(eFeatureTip.ClickBuy1st | eFeatureTip.ClickBuy2nd);

        // A new instance has none of the tips in memory, so what it holds after Init comes from
        // the saved data. The cheats silence the report, not the save.
        var reloaded = new PlayerDataSystem();
        reloaded.Init();
        Assert.Equal(eFeatureTip.ClickBuy1st | eFeatureTip.ClickBuy2nd, reloaded.FeatureTip);
        Assert.Empty(service.Told);
    }

    [Fact]
    public void ANewServiceIsGivenTheUserIdBeforeItsFirstEvent()
    {
        // This first event makes the old service get its user id, so the system already counts as
        // initialised when the service is swapped. The new one must still be given the id, once,
        // ahead of its two events.
        AnalyticsSystem.NewAlpaca(2);
        var next = new RecordingAnalytics();
        AnalyticsOutput.Service = next;

        AnalyticsSystem.NewAlpaca(3);
        AnalyticsSystem.NewAlpaca(4);

        Assert.Equal(["user " + Application.deviceUniqueIdentifier, "NewAlpaca_3", "NewAlpaca_4"], next.Told);
    }

    /// <summary>
    /// Switches the cheats on through a DebugMode component on a new object. It must run before the
    /// action under test, since events reported earlier are not taken back.
    /// </summary>
    private static void Cheats()
    {
        var holder = new GameObject("DebugMode");
        holder.AddComponent<DebugMode>().cancheat = true;
    }
}
