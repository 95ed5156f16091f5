/*
 * Builds PlayerData trees in memory and compares two of them by assertion, so save tests can check
 * what comes back from storage. Full fills a tree with varied values, while WithMoney makes a
 * minimal one whose amount, read back by MoneyOf, tells which save was loaded. AssertEqual walks
 * from the farm down to its stages, places and buy states, and hands the times to
 * AssertSameInstant. Builder calls return new trees, so a test may change one without affecting
 * another.
 */
using System.Numerics;
using AlpacaMeadow.Persistence;

namespace AlpacaMeadow.Tests.Persistence;

/// <summary>Save trees for the tests, and a field-by-field comparison of two trees.</summary>
public static class Farms
{
    /// <summary>A late farm: 15 places holding every kind of content, runners, boxes and shop states.</summary>
    public static PlayerData Full(string money = "98765432109876543210.5")
    {
        // The default amount has 21 significant digits, more than a double can hold, so a detour
        // through double would alter it. A tick is 100 ns: 1234567 ticks are 0.1234567 s, which a
        // format with only milliseconds would cut to 0.123.
        var scene = new SceneData
        {
            Money = money,
            MoneyPer = "1234.25",
            Level = 11,
            Exp = 37,
            LeaveStageTime = new DateTime(2026, 3, 14, 8, 0, 0, DateTimeKind.Local).AddTicks(1234567),
            SpeedUpEndTime = new DateTime(2026, 3, 14, 9, 30, 0, DateTimeKind.Local).AddTicks(5000000),
            Profit5XEndTime = new DateTime(2026, 3, 13, 23, 59, 59, DateTimeKind.Local),
            AlpacaHave = ["Alpaca1_1", "Alpaca1_2", "Alpaca1_3", "羊駝"],
            MaxAlpaca = "Alpaca1_3",
            AlpacaBuyStates =
            {
                ["Alpaca1_1"] = new AlpacaBuyState { MoneyTimes = 14 },
                ["Alpaca1_2"] = new AlpacaBuyState { MoneyTimes = 3, HaveDiscount = true },
                ["Alpaca1_3"] = new AlpacaBuyState(),
            },
        };
        for (int place = 0; place < 15; place++)
        {
            // Fifteen places pass through the five cases three times. Box places 2, 7 and 12 get
            // box types 3, 4 and 1; runners 3, 8 and 13 get states 3, 2 and 1. The empty AlpacaID
            // of the first case and the unset one of the last are separate contents to preserve.
            scene.PlaceState[place] = (place % 5) switch
            {
                0 => new PlaceSaveState { AlpacaID = "" },
                1 => new PlaceSaveState { AlpacaID = "Alpaca1_2" },
                2 => new PlaceSaveState { AlpacaID = "Alpaca1_1", BoxType = (eBoxType)(1 + place % 4) },
                3 => new PlaceSaveState
                {
                    AlpacaID = "Alpaca1_3",
                    IsRun = true,
                    AlpacaRunSaveState = new AlpacaRunSaveState
                    {
                        Pos = new Vector2(-2.125f + place, 3.3333333f),
                        Angle = new Vector3(0f, 180f, -12.5f),
                        State = (eAlpacaRunState)(place % 6),
                    },
                },
                _ => new PlaceSaveState(),
            };
        }
        return new PlayerData
        {
            AppVersion = "1.4.2",
            CloseAppTime = new DateTime(2026, 3, 14, 9, 0, 1, DateTimeKind.Local).AddTicks(10),
            FeatureTip = eFeatureTip.ClickBuy1st | eFeatureTip.DragToTrack2 | eFeatureTip.Sale,
            FeatureDeco = eFeatureDeco.TrackLand | eFeatureDeco.Shed,
            SceneDatas = { [1] = scene },
        };
    }

    /// <summary>A small farm told apart from others by its money.</summary>
    public static PlayerData WithMoney(string money)
    {
        var farm = new PlayerData();
        farm.SceneDatas[1] = new SceneData { Money = money, Level = 3 };
        return farm;
    }

    /// <summary>
    /// Gives a marker text instead of throwing when stage 1 is missing, so a failed comparison
    /// shows the cause.
    /// </summary>
    public static string MoneyOf(PlayerData farm) => farm.SceneDatas.TryGetValue(1, out SceneData? scene) ? scene.Money : "(no stage)";

    public static void AssertEqual(PlayerData expected, PlayerData actual)
    {
        Assert.Equal(expected.AppVersion, actual.AppVersion);
        AssertSameInstant(expected.CloseAppTime, actual.CloseAppTime);
        Assert.Equal(expected.TutorialStep, actual.TutorialStep);
        Assert.Equal(expected.FeatureTip, actual.FeatureTip);
        Assert.Equal(expected.FeatureDeco, actual.FeatureDeco);
        // Sorted because dictionary order has no meaning here. Matching the keys first catches
        // extra stages in actual, which the loop over expected would miss, and lets the lookups
        // below succeed.
        Assert.Equal(expected.SceneDatas.Keys.Order(), actual.SceneDatas.Keys.Order());
        foreach (var (stage, e) in expected.SceneDatas)
        {
            SceneData a = actual.SceneDatas[stage];
            Assert.Equal((e.Money, e.MoneyPer, e.Level, e.Exp, e.MaxAlpaca), (a.Money, a.MoneyPer, a.Level, a.Exp, a.MaxAlpaca));
            AssertSameInstant(e.LeaveStageTime, a.LeaveStageTime);
            AssertSameInstant(e.SpeedUpEndTime, a.SpeedUpEndTime);
            AssertSameInstant(e.Profit5XEndTime, a.Profit5XEndTime);
            // Compared in sequence, so the order of the owned alpacas counts too.
            Assert.Equal(e.AlpacaHave, a.AlpacaHave);
            Assert.Equal(e.PlaceState.Keys.Order(), a.PlaceState.Keys.Order());
            foreach (var (id, p) in e.PlaceState)
            {
                PlaceSaveState q = a.PlaceState[id];
                Assert.Equal((p.AlpacaID, p.BoxType, p.IsRun), (q.AlpacaID, q.BoxType, q.IsRun));
                Assert.Equal(p.AlpacaRunSaveState.Pos, q.AlpacaRunSaveState.Pos);
                Assert.Equal(p.AlpacaRunSaveState.Angle, q.AlpacaRunSaveState.Angle);
                Assert.Equal(p.AlpacaRunSaveState.State, q.AlpacaRunSaveState.State);
            }
            Assert.Equal(e.AlpacaBuyStates.Keys.Order(), a.AlpacaBuyStates.Keys.Order());
            foreach (var (id, b) in e.AlpacaBuyStates)
            {
                Assert.Equal((b.MoneyTimes, b.HaveDiscount), (a.AlpacaBuyStates[id].MoneyTimes, a.AlpacaBuyStates[id].HaveDiscount));
            }
        }
    }

    public static void AssertSameInstant(DateTime expected, DateTime actual)
    {
        // DateTime equality ignores Kind, so a time loaded as UTC needs this separate check to be
        // noticed.
        Assert.Equal(DateTimeKind.Local, actual.Kind);
        Assert.Equal(expected.ToUniversalTime(), actual.ToUniversalTime());
    }
}
