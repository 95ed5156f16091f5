/*
 * Pins the JSON form of a save in both directions, so a change to the records or converters that
 * alters the form shows up here. A full farm is written, read back and also inspected with
 * JsonDocument, which knows nothing of the project's converters. The tests that give Deserialize
 * hand-written text fix its three outcomes: a farm with defaults filled in, null when there is no
 * tree, and JsonException for damage. Each test has its own SaveWorld, whose stopped clock makes
 * the default times predictable.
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
    /// The fraction may be missing, or has up to seven digits with the last not zero: .5 fits, .50
    /// does not. The offset is spelled out as +hh:mm or -hh:mm, never as Z.
    /// </summary>
    private static readonly Regex DateForm = new(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d(\.\d{0,6}[1-9])?[+-]\d\d:\d\d$");

    private readonly SaveWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void FullFarm_RoundTripsThroughText_AndAnIndependentReaderSeesTheForm()
    {
        PlayerData farm = Farms.Full();
        string text = SaveJson.Serialize(farm);

        Farms.AssertEqual(farm, SaveJson.Deserialize(text)!);
        Assert.DoesNotContain('\n', text);

        using JsonDocument document = JsonDocument.Parse(text);
        // A writer and a reader that share a mistake would still round-trip, so from here the raw
        // form is checked apart from SaveJson.
        JsonElement root = document.RootElement;
        Assert.Equal(["AppVersion", "CloseAppTime", "TutorialStep", "FeatureTip", "FeatureDeco", "SceneDatas"], Names(root));
        Assert.Equal(JsonValueKind.Number, root.GetProperty("TutorialStep").ValueKind);
        // Flags are stored as one number, here 1 + 256 + 65536 = 65793, so renaming a flag keeps
        // old saves readable while renumbering one does not.
        Assert.Equal(1 | 256 | 65536, root.GetProperty("FeatureTip").GetInt32());
        Assert.Equal(9, root.GetProperty("FeatureDeco").GetInt32());
        Assert.Equal(["1"], Names(root.GetProperty("SceneDatas")));

        JsonElement scene = root.GetProperty("SceneDatas").GetProperty("1");
        Assert.Equal(
            ["Money", "MoneyPer", "Level", "Exp", "LeaveStageTime", "SpeedUpEndTime", "Profit5XEndTime", "AlpacaHave", "MaxAlpaca", "PlaceState", "AlpacaBuyStates"],
            Names(scene));
        // These 21 digits would not survive as a double, so the amount has to stay a string.
        Assert.Equal("98765432109876543210.5", scene.GetProperty("Money").GetString());
        Assert.Equal(JsonValueKind.Array, scene.GetProperty("AlpacaHave").ValueKind);
        Assert.Contains("羊駝", text);
        foreach (string member in new[] { "LeaveStageTime", "SpeedUpEndTime", "Profit5XEndTime" })
        {
            Assert.Matches(DateForm, scene.GetProperty(member).GetString()!);
        }
        Assert.Matches(DateForm, root.GetProperty("CloseAppTime").GetString()!);

        JsonElement places = scene.GetProperty("PlaceState");
        Assert.Equal(Enumerable.Range(0, 15).Select(i => i.ToString(CultureInfo.InvariantCulture)), Names(places));
        foreach (JsonProperty place in places.EnumerateObject())
        {
            Assert.Equal(["AlpacaID", "BoxType", "IsRun", "AlpacaRunSaveState"], Names(place.Value));
            Assert.Equal(["Pos", "Angle", "State"], Names(place.Value.GetProperty("AlpacaRunSaveState")));
            Assert.Equal(["x", "y"], Names(place.Value.GetProperty("AlpacaRunSaveState").GetProperty("Pos")));
            Assert.Equal(["x", "y", "z"], Names(place.Value.GetProperty("AlpacaRunSaveState").GetProperty("Angle")));
        }
        // An empty AlpacaID and a null one are distinct values, and the text has to keep them
        // apart.
        Assert.Equal(JsonValueKind.String, places.GetProperty("0").GetProperty("AlpacaID").ValueKind);
        Assert.Equal("", places.GetProperty("0").GetProperty("AlpacaID").GetString());
        Assert.Equal(JsonValueKind.Null, places.GetProperty("4").GetProperty("AlpacaID").ValueKind);
        Assert.Equal(3, places.GetProperty("2").GetProperty("BoxType").GetInt32());
        JsonElement runner = places.GetProperty("8").GetProperty("AlpacaRunSaveState");
        Assert.True(places.GetProperty("8").GetProperty("IsRun").GetBoolean());
        Assert.Equal(5.875f, runner.GetProperty("Pos").GetProperty("x").GetSingle());
        Assert.Equal(-12.5f, runner.GetProperty("Angle").GetProperty("z").GetSingle());
        Assert.Equal(2, runner.GetProperty("State").GetInt32());

        JsonElement buy = scene.GetProperty("AlpacaBuyStates");
        Assert.Equal(["MoneyTimes", "HaveDiscount"], Names(buy.GetProperty("Alpaca1_2")));
        Assert.True(buy.GetProperty("Alpaca1_2").GetProperty("HaveDiscount").GetBoolean());
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(5000000, ".5")]
    [InlineData(1234567, ".1234567")]
    [InlineData(1200000, ".12")]
    public void DateTime_IsWrittenAsLocalTimeWithItsOffset_FractionWithoutTrailingZeros(long ticks, string fraction)
    {
        // A tick is 100 ns: 5000000 ticks make .5 and 1200000 make .12, while 0 leaves out the
        // point too.
        var time = new DateTime(2024, 5, 1, 12, 34, 56, DateTimeKind.Local).AddTicks(ticks);
        TimeSpan offset = TimeZoneInfo.Local.GetUtcOffset(time);
        // The hh\:mm pattern drops the sign of a TimeSpan, so it is added by hand. Taking the
        // offset from the local zone keeps the expected text right wherever the test runs.
        string sign = offset < TimeSpan.Zero ? "-" : "+";
        Assert.Equal($"2024-05-01T12:34:56{fraction}{sign}{offset:hh\\:mm}", LocalDateTimeConverter.Format(time));
        // Format must convert UTC input first, or the same instant would get two texts.
        Assert.Equal(LocalDateTimeConverter.Format(time), LocalDateTimeConverter.Format(time.ToUniversalTime()));
    }

    [Theory]
    [InlineData("2024-05-01T12:34:56.5+08:00", "2024-05-01T04:34:56.5Z")]
    [InlineData("2024-05-01T01:00:00-05:00", "2024-05-01T06:00:00Z")]
    [InlineData("2024-12-31T23:59:59.1234567+14:00", "2024-12-31T09:59:59.1234567Z")]
    [InlineData("2024-05-01T04:34:56Z", "2024-05-01T04:34:56Z")]
    public void DateTime_WithAnotherOffset_ReadsBackAsTheSameInstantInLocalTime(string stored, string utc)
    {
        PlayerData farm = SaveJson.Deserialize($$"""{"CloseAppTime":"{{stored}}"}""")!;
        // DateTime equality ignores Kind, so Kind is checked by itself and the instants are
        // compared in UTC. In the first row, 12:34:56.5 at +08:00 is 04:34:56.5 UTC.
        Assert.Equal(DateTimeKind.Local, farm.CloseAppTime.Kind);
        Assert.Equal(DateTime.Parse(utc, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal), farm.CloseAppTime.ToUniversalTime());
    }

    [Fact]
    public void MissingMembers_KeepTheDefaultsOfANewRecord_AndUnknownMembersAreIgnored()
    {
        // Members left out keep what a new record holds, down to the nested run state of place 3,
        // whereas an explicit null for that run state is refused as damage.
        PlayerData farm = SaveJson.Deserialize("""
            {"Later":{"deep":[1,{"x":null}]},"FeatureTip":5,
             "SceneDatas":{"1":{"Level":7,"Unknown":"x","PlaceState":{"3":{"AlpacaID":"A1","Shiny":true}}},"2":{}}}
            """)!;
        Assert.Equal("", farm.AppVersion);
        Assert.Equal(SaveWorld.Start, farm.CloseAppTime);
        Assert.Equal(eFeatureTip.ClickBuy1st | eFeatureTip.DragToMerge1, farm.FeatureTip);
        SceneData scene = farm.SceneDatas[1];
        Assert.Equal((7, "2000", "0", 0, ""), (scene.Level, scene.Money, scene.MoneyPer, scene.Exp, scene.MaxAlpaca));
        Assert.Equal(SaveWorld.Start, scene.SpeedUpEndTime);
        Assert.Empty(scene.AlpacaBuyStates);
        Assert.Empty(scene.AlpacaHave);
        PlaceSaveState place = scene.PlaceState[3];
        Assert.Equal(("A1", eBoxType.None, false), (place.AlpacaID, place.BoxType, place.IsRun));
        Assert.Equal(eAlpacaRunState.None, place.AlpacaRunSaveState.State);
        Assert.Equal("2000", farm.SceneDatas[2].Money);
    }

    /// <summary>
    /// These two texts do not throw, so callers must check for null besides catching JsonException.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    public void TextWithoutATree_GivesNoTree(string text) => Assert.Null(SaveJson.Deserialize(text));

    /// <summary>
    /// Throws accepts JsonException itself and no subclass, so failures in converters and key
    /// parsing must surface as that type. A bare number for Money is refused, 99999999999 exceeds
    /// an int, 1e400 is not finite as a float, and an eighth fraction digit is finer than a tick.
    /// </summary>
    [Theory]
    [InlineData("{\"SceneDatas\":{\"1\":{\"Level\":\"seven\"}}}")]
    [InlineData("{\"SceneDatas\":{\"one\":{}}}")]
    [InlineData("{\"SceneDatas\":{\"1\":null}}")]
    [InlineData("{\"SceneDatas\":{\"1\":{\"Money\":null}}}")]
    [InlineData("{\"SceneDatas\":{\"1\":{\"Money\":2000}}}")]
    [InlineData("{\"SceneDatas\":{\"1\":{\"AlpacaHave\":[\"A1\",null]}}}")]
    [InlineData("{\"SceneDatas\":{\"1\":{\"PlaceState\":{\"0\":{\"AlpacaRunSaveState\":null}}}}}")]
    [InlineData("{\"SceneDatas\":{\"1\":{\"PlaceState\":{\"0\":{\"AlpacaRunSaveState\":{\"Pos\":{\"x\":1e400}}}}}}}")]
    [InlineData("{\"SceneDatas\":{\"1\":{\"Level\":99999999999}}}")]
    [InlineData("{\"CloseAppTime\":\"yesterday\"}")]
    [InlineData("{\"CloseAppTime\":\"2024-05-01T12:34:56.12345678+08:00\"}")]
    [InlineData("{\"AppVersion\":null}")]
    [InlineData("[1,2]")]
    [InlineData("{\"AppVersion\":\"1\"")]
    public void DamagedText_IsRefused(string text) => Assert.Throws<JsonException>(() => SaveJson.Deserialize(text));

    [Fact]
    public void RunnerPositionThatIsNotFinite_IsWrittenAsZero_SoTheSaveStillWorks()
    {
        // The JSON writer refuses NaN by default, so without the replacement one bad coordinate
        // would make the whole save fail. Only x is replaced; y keeps its 2.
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
    /// Gives the names in document order, so the list comparisons above also pin the order of
    /// members. EnumerateObject throws when the element is not an object.
    /// </summary>
    private static List<string> Names(JsonElement element) => element.EnumerateObject().Select(p => p.Name).ToList();
}
