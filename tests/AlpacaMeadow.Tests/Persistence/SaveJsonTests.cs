/*
 * Pins down the JSON text of a save, both as it is written and as it is read back. Round trips
 * show that no value is lost, while a separate JsonDocument parse checks names, order and value
 * kinds, which a round trip alone would miss if writer and reader changed together. The reader is
 * strict about what is absent, of the wrong kind or written twice, but ignores members it does not
 * know. Most inputs are the written text of a full farm with one thing changed through SaveTexts,
 * so a refusal can be traced to that change.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using AlpacaMeadow.Persistence;

namespace AlpacaMeadow.Tests.Persistence;

[Collection(SaveWorldCollection.Name)]
public sealed class SaveJsonTests : IDisposable
{
    /// <summary>
    /// Accepts a fraction of one to seven digits that does not end in zero, so .12 passes and .120
    /// does not. The offset must be numeric; a trailing Z is refused.
    /// </summary>
    private static readonly Regex DateForm = new(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d(\.\d{0,6}[1-9])?[+-]\d\d:\d\d$");

    /// <summary>
    /// No test here reads this field. xUnit creates the class anew for each test, so the world is
    /// set up before each one and disposed after it.
    /// </summary>
    private readonly SaveWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void FullFarm_RoundTripsThroughText_AndAnIndependentReaderSeesTheForm()
    {
        PlayerData farm = Farms.Full();
        string text = SaveJson.Serialize(farm);

        Farms.AssertEqual(farm, SaveJson.Deserialize(text)!);
        // The whole save must stay on a single line.
        Assert.DoesNotContain('\n', text);

        using JsonDocument document = JsonDocument.Parse(text);
        JsonElement root = document.RootElement;
        // Names keeps document order, so these comparisons fix the order of the members as well as
        // their names.
        Assert.Equal(["AppVersion", "CloseAppTime", "TutorialStep", "FeatureTip", "FeatureDeco", "SceneDatas"], Names(root));
        Assert.Equal(JsonValueKind.Number, root.GetProperty("TutorialStep").ValueKind);
        // The flags are written as one combined number, here 1 + 256 + 65536 = 65793, and not as a
        // list of names.
        Assert.Equal(1 | 256 | 65536, root.GetProperty("FeatureTip").GetInt32());
        Assert.Equal(9, root.GetProperty("FeatureDeco").GetInt32());
        Assert.Equal(["1"], Names(root.GetProperty("SceneDatas")));

        JsonElement scene = root.GetProperty("SceneDatas").GetProperty("1");
        Assert.Equal(
            ["Money", "MoneyPer", "Level", "Exp", "LeaveStageTime", "SpeedUpEndTime", "Profit5XEndTime", "AlpacaHave", "MaxAlpaca", "PlaceState", "AlpacaBuyStates"],
            Names(scene));
        // The amount is a JSON string because its 21 digits are more than a double can hold
        // exactly.
        Assert.Equal("98765432109876543210.5", scene.GetProperty("Money").GetString());
        Assert.Equal(JsonValueKind.Array, scene.GetProperty("AlpacaHave").ValueKind);
        Assert.Contains("羊駝", text);
        foreach (string member in new[] { "LeaveStageTime", "SpeedUpEndTime", "Profit5XEndTime" })
        {
            Assert.Matches(DateForm, scene.GetProperty(member).GetString()!);
        }
        Assert.Matches(DateForm, root.GetProperty("CloseAppTime").GetString()!);

        JsonElement places = scene.GetProperty("PlaceState");
        // The place keys are the numbers 0 to 14 as strings, in numeric order; sorting them as
        // text would put "10" before "2".
        Assert.Equal(Enumerable.Range(0, 15).Select(i => i.ToString(CultureInfo.InvariantCulture)), Names(places));
        foreach (JsonProperty place in places.EnumerateObject())
        {
            Assert.Equal(["AlpacaID", "BoxType", "IsRun", "AlpacaRunSaveState"], Names(place.Value));
            Assert.Equal(["Pos", "Angle", "State"], Names(place.Value.GetProperty("AlpacaRunSaveState")));
            Assert.Equal(["x", "y"], Names(place.Value.GetProperty("AlpacaRunSaveState").GetProperty("Pos")));
            Assert.Equal(["x", "y", "z"], Names(place.Value.GetProperty("AlpacaRunSaveState").GetProperty("Angle")));
        }
        Assert.Equal(JsonValueKind.String, places.GetProperty("0").GetProperty("AlpacaID").ValueKind);
        // Place 0 has an empty AlpacaID and place 4 a null one. The text must keep the two apart,
        // so neither may be normalised to the other.
        Assert.Equal("", places.GetProperty("0").GetProperty("AlpacaID").GetString());
        Assert.Equal(JsonValueKind.Null, places.GetProperty("4").GetProperty("AlpacaID").ValueKind);
        Assert.Equal(3, places.GetProperty("2").GetProperty("BoxType").GetInt32());
        JsonElement runner = places.GetProperty("8").GetProperty("AlpacaRunSaveState");
        Assert.True(places.GetProperty("8").GetProperty("IsRun").GetBoolean());
        // 5.875 and -12.5 have exact binary forms, so they can be compared without a tolerance.
        Assert.Equal(5.875f, runner.GetProperty("Pos").GetProperty("x").GetSingle());
        Assert.Equal(-12.5f, runner.GetProperty("Angle").GetProperty("z").GetSingle());
        Assert.Equal(2, runner.GetProperty("State").GetInt32());

        JsonElement buy = scene.GetProperty("AlpacaBuyStates");
        Assert.Equal(["MoneyTimes", "HaveDiscount"], Names(buy.GetProperty("Alpaca1_2")));
        Assert.True(buy.GetProperty("Alpaca1_2").GetProperty("HaveDiscount").GetBoolean());
    }

    /// <summary>
    /// A tick is 100 nanoseconds, so 5000000 ticks are half a second and give .5, and 1200000 give
    /// .12 once the zeros are dropped. With no ticks the decimal point goes too.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(5000000, ".5")]
    [InlineData(1234567, ".1234567")]
    [InlineData(1200000, ".12")]
    public void DateTime_IsWrittenAsLocalTimeWithItsOffset_FractionWithoutTrailingZeros(long ticks, string fraction)
    {
        var time = new DateTime(2024, 5, 1, 12, 34, 56, DateTimeKind.Local).AddTicks(ticks);
        // The expected offset comes from the machine's own time zone, so the test holds in any
        // zone. The hh\:mm format prints no sign, which is why the sign is worked out separately.
        TimeSpan offset = TimeZoneInfo.Local.GetUtcOffset(time);
        string sign = offset < TimeSpan.Zero ? "-" : "+";
        Assert.Equal($"2024-05-01T12:34:56{fraction}{sign}{offset:hh\\:mm}", LocalDateTimeConverter.Format(time));
        // A UTC value of the same instant must be converted to local time first, and so give the
        // same text.
        Assert.Equal(LocalDateTimeConverter.Format(time), LocalDateTimeConverter.Format(time.ToUniversalTime()));
    }

    [Theory]
    [InlineData("2024-05-01T12:34:56.5+08:00", "2024-05-01T04:34:56.5Z")]
    [InlineData("2024-05-01T01:00:00-05:00", "2024-05-01T06:00:00Z")]
    [InlineData("2024-12-31T23:59:59.1234567+14:00", "2024-12-31T09:59:59.1234567Z")]
    [InlineData("2024-05-01T04:34:56Z", "2024-05-01T04:34:56Z")]
    public void DateTime_WithAnotherOffset_ReadsBackAsTheSameInstantInLocalTime(string stored, string utc)
    {
        // SaveTexts.With takes raw JSON as the value, so the date needs its own quotes.
        PlayerData farm = SaveJson.Deserialize(SaveTexts.With(("CloseAppTime", $"\"{stored}\"")))!;
        // DateTime equality ignores Kind, so the kind needs its own check. The instants are then
        // compared in UTC, where the zone of the machine running the test has no effect:
        // 12:34:56.5 at +08:00 is 04:34:56.5.
        Assert.Equal(DateTimeKind.Local, farm.CloseAppTime.Kind);
        Assert.Equal(DateTime.Parse(utc, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal), farm.CloseAppTime.ToUniversalTime());
    }

    /// <summary>
    /// A level-7 farm as the game has written it from its first version on, frozen here: whatever the
    /// reader comes to require, a save the game wrote before must still load, every value kept.
    /// </summary>
    private static readonly string EarlierSave = """
        {"AppVersion":"1.0.0","CloseAppTime":"2026-03-14T09:00:01.5+08:00","TutorialStep":0,"FeatureTip":65791,"FeatureDeco":1,
        "SceneDatas":{"1":{"Money":"123456789","MoneyPer":"640","Level":7,"Exp":12,"LeaveStageTime":"2026-03-14T09:00:01.5+08:00",
        "SpeedUpEndTime":"2026-03-14T08:00:00+08:00","Profit5XEndTime":"2026-03-14T08:00:00+08:00",
        "AlpacaHave":["Alpaca1_1","Alpaca1_2","Alpaca1_3","Alpaca1_4","Alpaca1_5","Alpaca1_6","Alpaca1_7"],"MaxAlpaca":"Alpaca1_7",
        "PlaceState":{"0":{"AlpacaID":"Alpaca1_7","BoxType":0,"IsRun":true,"AlpacaRunSaveState":{"Pos":{"x":4.4,"y":-1.25},"Angle":{"x":0,"y":0,"z":0},"State":1}},
        "1":{"AlpacaID":"Alpaca1_1","BoxType":1,"IsRun":false,"AlpacaRunSaveState":{"Pos":{"x":0,"y":0},"Angle":{"x":0,"y":0,"z":0},"State":0}},
        "2":{"AlpacaID":"","BoxType":0,"IsRun":false,"AlpacaRunSaveState":{"Pos":{"x":0,"y":0},"Angle":{"x":0,"y":0,"z":0},"State":0}},
        "3":{"AlpacaID":null,"BoxType":0,"IsRun":false,"AlpacaRunSaveState":{"Pos":{"x":0,"y":0},"Angle":{"x":0,"y":0,"z":0},"State":0}}},
        "AlpacaBuyStates":{"Alpaca1_1":{"MoneyTimes":14,"HaveDiscount":false},"Alpaca1_2":{"MoneyTimes":3,"HaveDiscount":true}}}}}
        """.ReplaceLineEndings("");

    [Fact]
    public void ASaveTheGameWroteBefore_LoadsWithEveryValue()
    {
        PlayerData farm = SaveJson.Deserialize(EarlierSave)!;

        // The stored FeatureTip 65791 is 65536 + 255, which is Sale together with the low eight
        // bits. Bits must survive even if no single name covers them.
        Assert.Equal(("1.0.0", eFeatureTip.Sale | (eFeatureTip)0xFF, eFeatureDeco.TrackLand), (farm.AppVersion, farm.FeatureTip, farm.FeatureDeco));
        SceneData scene = farm.SceneDatas[1];
        Assert.Equal(("123456789", "640", 7, 12, "Alpaca1_7"), (scene.Money, scene.MoneyPer, scene.Level, scene.Exp, scene.MaxAlpaca));
        // 09:00:01.5 at +08:00 is 01:00:01.5 in UTC.
        Assert.Equal(new DateTime(2026, 3, 14, 1, 0, 1, 500, DateTimeKind.Utc), scene.LeaveStageTime.ToUniversalTime());
        Assert.Equal(7, scene.AlpacaHave.Count);
        // Sorting by key makes the comparison independent of the dictionary's order. Places 2 and
        // 3 show that an empty AlpacaID and a null one both load, each as it was stored.
        Assert.Equal([("Alpaca1_7", eBoxType.None, true), ("Alpaca1_1", eBoxType.Common, false), ("", eBoxType.None, false), (null, eBoxType.None, false)],
            scene.PlaceState.OrderBy(p => p.Key).Select(p => (p.Value.AlpacaID, p.Value.BoxType, p.Value.IsRun)));
        AlpacaRunSaveState runner = scene.PlaceState[0].AlpacaRunSaveState;
        Assert.Equal((new System.Numerics.Vector2(4.4f, -1.25f), eAlpacaRunState.StraightUp), (runner.Pos, runner.State));
        Assert.Equal((3, true), (scene.AlpacaBuyStates["Alpaca1_2"].MoneyTimes, scene.AlpacaBuyStates["Alpaca1_2"].HaveDiscount));
    }

    public static TheoryData<string> WrittenMembers() => [.. SaveTexts.MemberPaths()];

    /// <summary>Every save writes every member: one missing means the text is not what the game wrote.</summary>
    [Theory]
    [MemberData(nameof(WrittenMembers))]
    public void AMemberTheGameWrites_MissingFromTheText_IsDamage(string path)
    {
        JsonException damage = Assert.Throws<JsonException>(() => SaveJson.Deserialize(SaveTexts.Without(path)));
        // The message must name the last part of the path, such as Level for SceneDatas/1/Level.
        // This shows that the text was refused for the missing member and not for some other
        // reason.
        Assert.Contains(path.Split('/')[^1], damage.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void MembersTheGameDoesNotKnow_AreIgnored_AtEveryLevel()
    {
        // Adds one unknown member each to the root, the stage, a place, a position and a buy
        // state. The z in Pos is a name that Angle does use, so a name must be judged by the
        // object it stands in.
        string text = SaveTexts.With(
            ("Later", """{"deep":[1,{"x":null}]}"""),
            ("SceneDatas/1/Unknown", "\"x\""),
            ($"{SaveTexts.RunnerPlace}/Shiny", "true"),
            ($"{SaveTexts.RunnerPlace}/AlpacaRunSaveState/Pos/z", "3"),
            ("SceneDatas/1/AlpacaBuyStates/Alpaca1_2/Later", "[]"));

        Farms.AssertEqual(Farms.Full(), SaveJson.Deserialize(text)!);
    }

    [Fact]
    public void ATreeWithoutAnyStage_AsANewFarmIsWritten_StillLoads()
    {
        // An empty SceneDatas is valid as long as the other members are there. The text
        // {"SceneDatas":{}} is refused for the members it lacks, not for having no stage.
        PlayerData farm = SaveJson.Deserialize(SaveJson.Serialize(new PlayerData()))!;
        Assert.Empty(farm.SceneDatas);
    }

    /// <summary>
    /// These two give null where other bad texts throw, so a caller must handle both outcomes, as
    /// the fuzz tests' IsGood does.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    public void TextWithoutATree_GivesNoTree(string text) => Assert.Null(SaveJson.Deserialize(text));

    /// <summary>
    /// Texts a player, an editor or a broken disk leaves: the shapes first (valid JSON that lacks what
    /// the game writes), then wrong kinds, nulls, numbers out of range and members written twice, each
    /// in the written text of a full farm so that nothing else is wrong with it.
    /// </summary>
    public static TheoryData<string> DamagedTexts() =>
    [
        "{}",
        "{\"AppVersion\":\"1.0.0\"}",
        "{\"SceneDatas\":{}}",
        "{\"SceneDatas\":{\"1\":{}}}",
        "{\"SceneDatas\":{\"1\":{\"Money\":\"999\"}}}",
        "[1,2]",
        "{\"AppVersion\":\"1\"",
        SaveTexts.With(("SceneDatas/1/Level", "\"seven\"")),
        SaveTexts.With(("SceneDatas/1/Level", "99999999999")),
        SaveTexts.With(("SceneDatas/one", "{}")),
        SaveTexts.With(("SceneDatas/1", "null")),
        SaveTexts.With(("SceneDatas/1/Money", "null")),
        SaveTexts.With(("SceneDatas/1/Money", "2000")),
        SaveTexts.With(("SceneDatas/1/AlpacaHave", "[\"A1\",null]")),
        SaveTexts.With(($"{SaveTexts.RunnerPlace}/AlpacaRunSaveState", "null")),
        SaveTexts.With(($"{SaveTexts.RunnerPlace}/AlpacaRunSaveState/Pos", "{\"x\":1e400,\"y\":0}")),
        SaveTexts.With(($"{SaveTexts.RunnerPlace}/AlpacaRunSaveState/Pos", "{\"x\":1,\"x\":2,\"y\":0}")),
        SaveTexts.With(("CloseAppTime", "\"yesterday\"")),
        SaveTexts.With(("CloseAppTime", "\"2024-05-01T12:34:56.12345678+08:00\"")),
        SaveTexts.With(("AppVersion", "null")),
        SaveTexts.Written().Replace("\"Level\":11,", "\"Level\":11,\"Level\":1,", StringComparison.Ordinal),
        SaveTexts.Written().Replace("{\"AppVersion\":\"1.4.2\",", "{\"AppVersion\":\"1.4.2\",\"SceneDatas\":{},", StringComparison.Ordinal),
    ];

    /// <summary>
    /// Assert.Throws wants exactly JsonException, which is the type callers catch. Among the cases,
    /// 99999999999 does not fit an int, and a fraction of eight digits is one more than a tick can
    /// express. The two duplicate-member cases rely on literal text of the full farm: if its Level
    /// or AppVersion changes, Replace finds nothing, the text stays valid and the case fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void DamagedText_IsRefused(string text) => Assert.Throws<JsonException>(() => SaveJson.Deserialize(text));

    /// <summary>
    /// JSON has no number for NaN. Only the component that is not finite becomes zero; the 2 in y
    /// must survive.
    /// </summary>
    [Fact]
    public void RunnerPositionThatIsNotFinite_IsWrittenAsZero_SoTheSaveStillWorks()
    {
        PlayerData farm = Farms.WithMoney("5");
        farm.SceneDatas[1].PlaceState[0] = new PlaceSaveState
        {
            AlpacaID = "A1",
            IsRun = true,
            AlpacaRunSaveState = new AlpacaRunSaveState { Pos = new System.Numerics.Vector2(float.NaN, 2f) },
        };
        PlayerData back = SaveJson.Deserialize(SaveJson.Serialize(farm))!;
        Assert.Equal(new System.Numerics.Vector2(0f, 2f), back.SceneDatas[1].PlaceState[0].AlpacaRunSaveState.Pos);
    }

    /// <summary>
    /// Awaiting the task brings an exception from the worker back to the test, so finishing without
    /// one is the whole check.
    /// </summary>
    [Fact]
    public async Task WarmUp_WritesAndReadsBackAWholeFarmOffTheMainThread()
    {
        // The desktop runs it on a worker while the window opens; a farm it could not read back would
        // throw there unseen and leave the first real read slow.
        await Task.Run(SaveJson.WarmUp);
    }

    private static List<string> Names(JsonElement element) => element.EnumerateObject().Select(p => p.Name).ToList();
}
