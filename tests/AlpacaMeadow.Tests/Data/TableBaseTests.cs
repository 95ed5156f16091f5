/*
 * Checks the tables that parse JSON text into records by id and answer lookups from them, mostly
 * with a fallback and a log entry where data is missing or malformed. Each test builds a table
 * from a short inline text and asserts on its answers. The constructor subscribes Record to the
 * static log event, Record collects messages in the logged list, and Dispose unsubscribes.
 * Exceptions are expected in two cases: a text whose root is not a JSON object, and a ValueTable
 * without its "Common" record.
 */
using AlpacaMeadow.Core;
using AlpacaMeadow.Data;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Data;

public sealed class TableBaseTests : IDisposable
{
    /// <summary>
    /// Starts empty for each test, because xUnit creates a new instance of the class per test.
    /// </summary>
    private readonly List<(LogLevel Level, string Message)> logged = [];

    // Other tests may log at the same time on other threads; these tests are synchronous.
    private readonly int thread = Environment.CurrentManagedThreadId;

    public TableBaseTests()
    {
        Log.ToConsole = false;
        Log.Written += Record;
    }

    /// <summary>
    /// Log.Written is static, so a handler left on it would keep this instance alive and recording
    /// after its test.
    /// </summary>
    public void Dispose() => Log.Written -= Record;

    /// <summary>
    /// Handlers run on the thread that raised the event, so comparing ids drops what parallel tests
    /// log.
    /// </summary>
    private void Record(LogLevel level, string message)
    {
        if (Environment.CurrentManagedThreadId == thread)
        {
            logged.Add((level, message));
        }
    }

    /// <summary>
    /// Five entries with four distinct ids. "A1" comes twice, "A2" and "A2bis" share stage 1 and
    /// level 2, the profit "lots" is no number, and "B1" has no Speed or Sound. The tests below
    /// rely on these oddities and on the order of the entries.
    /// </summary>
    private const string Alpacas = """
        {
          "A1": { "Asset": "a1", "Stage": 1, "Level": 1, "Next": "A2", "Speed": 3.5, "Profit": "12", "Sound": 6 },
          "B1": { "Asset": "b1", "Stage": 2, "Level": 1, "Next": "None", "Profit": "7" },
          "A2": { "Asset": "a2", "Stage": 1, "Level": 2, "Next": "None", "Profit": "lots", "Unknown": true },
          "A2bis": { "Asset": "a2bis", "Stage": 1, "Level": 2, "Next": "None", "Profit": "30" },
          "A1": { "Asset": "second a1", "Stage": 1, "Level": 1 }
        }
        """;

    [Fact]
    public void Lookups_ReadTheFields()
    {
        var table = new AlpacaTable(Alpacas);
        // Five entries, but the second "A1" is not counted.
        Assert.Equal(4, table.Count);
        Assert.Equal("a1", table.Asset("A1"));
        Assert.Equal(1, table.Stage("A1"));
        Assert.Equal(3.5f, table.Speed("A1"));
        // Stored as the number 6 and read as an enum member; the profit below is stored as text
        // and parsed into a BigFloat.
        Assert.Equal(eAlpacaSound.Cute, table.Sound("A1"));
        Assert.Equal(new BigFloat(12), table.Profit("A1"));
        Assert.Equal("A2", table.Next("A1"));
        Assert.Equal(AlpacaTable.NoNext, table.Next("A2"));
    }

    [Fact]
    public void MissingId_GivesTheFallbacks_WithoutLogging()
    {
        var table = new AlpacaTable(Alpacas);
        // Building the table already logs the duplicated "A1"; clearing here makes the last
        // assertion speak for the lookups alone.
        logged.Clear();
        // Level is the odd one out: its fallback for a missing id is 1, where the other numbers
        // give 0.
        Assert.Equal(1, table.Level("Nope"));
        Assert.Equal(0, table.Stage("Nope"));
        Assert.Equal("", table.Next("Nope"));
        Assert.Equal("", table.Asset(null));
        Assert.Equal(0f, table.Speed("Nope"));
        Assert.Equal(eAlpacaSound.None, table.Sound("Nope"));
        Assert.Equal(BigFloat.Zero, table.Profit("Nope"));
        Assert.Equal(1, table.Level(""));
        Assert.Empty(logged);
    }

    [Fact]
    public void ProfitThatIsNotANumber_IsZero_AndIsReported()
    {
        var table = new AlpacaTable(Alpacas);
        Assert.Equal(BigFloat.Zero, table.Profit("A2"));
        Assert.Contains(logged, entry => entry.Level == LogLevel.Warning && entry.Message.Contains("\"lots\""));
    }

    [Fact]
    public void DuplicatedKey_KeepsTheFirstRecordInTheFile()
    {
        var table = new AlpacaTable(Alpacas);
        Assert.Equal("a1", table.Asset("A1"));
        // The order is that of the file, with "A1" at the place of its first entry.
        Assert.Equal(new[] { "A1", "B1", "A2", "A2bis" }, table.GetListID());
        Assert.Contains(logged, entry => entry.Message.Contains("\"A1\" appears more than once"));
    }

    [Fact]
    public void Searches_WalkTheFileOrder()
    {
        var table = new AlpacaTable(Alpacas);
        // Both "A2" and "A2bis" match stage 1, level 2; the earlier one in the file wins.
        Assert.Equal("A2", table.LevelToID(1, 2));
        Assert.Equal("A2", table.Stage2ndAlpaca(1));
        Assert.Equal("A1", table.GetStage1stAlpaca(1));
        Assert.Equal("B1", table.GetStage1stAlpaca(2));
        Assert.Null(table.LevelToID(1, 99));
        // Stage 2 holds just "B1". A search for a single id reports no match as null, while the
        // list search gives an empty list.
        Assert.Null(table.Stage2ndAlpaca(2));
        Assert.Equal(new[] { "A1", "A2", "A2bis" }, table.GetStageAlpacaList(1));
        Assert.Empty(table.GetStageAlpacaList(5));
    }

    /// <summary>
    /// Data reports a missing id as an error, unlike the field lookups, and its empty record has
    /// Level 0 where Level("Nope") gives 1. The record is not null, so its fields can be read
    /// without a check.
    /// </summary>
    [Fact]
    public void Data_OfAMissingKey_LogsAndGivesAnEmptyRecord()
    {
        var table = new AlpacaTable(Alpacas);
        AlpacaData data = table.Data("Nope");
        Assert.Equal(0, data.Level);
        Assert.Equal("", data.Asset);
        Assert.Contains((LogLevel.Error, "Not ContainsKey : Nope"), logged);
        Assert.Equal("a1", table.Data("A1").Asset);
    }

    [Fact]
    public void MalformedFieldsAndRecords_AreLoggedAndReadAsFallbacks()
    {
        var table = new AlpacaTable("""
            {
              "Bad": { "Asset": 5, "Level": "two", "Speed": "fast", "Sound": 99, "Stage": 1.5, "Next": null },
              "NotARecord": [1, 2, 3],
              "Good": { "Asset": "ok", "Level": 4 }
            }
            """);
        Assert.Equal("", table.Asset("Bad"));
        // The id exists and only its field is unreadable, so the answer is 0 and not the 1 given
        // for a missing id.
        Assert.Equal(0, table.Level("Bad"));
        Assert.Equal(0f, table.Speed("Bad"));
        // 99 is a valid number but no member of the enum, so it is refused rather than cast.
        Assert.Equal(eAlpacaSound.None, table.Sound("Bad"));
        // 1.5 is not rounded or cut to 1; a fraction makes the whole field unreadable.
        Assert.Equal(0, table.Stage("Bad"));
        Assert.Equal("", table.Next("Bad"));
        // The array is dropped as a record, so its id counts as missing and gives 1. "Good" comes
        // after it and still reads 4, so one bad entry does not stop the rest.
        Assert.Equal(1, table.Level("NotARecord"));
        Assert.Equal(4, table.Level("Good"));
        foreach (string field in new[] { "Asset", "Level", "Speed", "Sound", "Stage" })
        {
            Assert.Contains(logged, entry => entry.Message.Contains($"field \"{field}\" of \"Bad\""));
        }
        // A JSON null reads as empty text without a log entry, in contrast to a value of the wrong
        // type.
        Assert.DoesNotContain(logged, entry => entry.Message.Contains("field \"Next\""));
        Assert.Contains(logged, entry => entry.Message.Contains("\"NotARecord\""));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{ \"A\": ")]
    [InlineData("[1, 2]")]
    [InlineData("\"text\"")]
    public void TextThatIsNotAJsonObject_FailsTheConstruction(string content)
    {
        // ThrowsAny also accepts subclasses of JsonException, which the JSON reader throws for
        // broken text; Throws would demand the exact type.
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => new AlpacaTable(content));
    }

    [Fact]
    public void EmptyTables_AnswerWithFallbacks()
    {
        Assert.Equal(0, new AlpacaTable().Count);
        Assert.Empty(new ShopTable().GetListID());
        Assert.Equal(1, new AlpacaTable().Level("A1"));
        Assert.Equal(0, new ExpTable().Exp("1"));
    }

    [Fact]
    public void ShopTable_UnlockTestsAndCosts()
    {
        var table = new ShopTable("""
            {
              "A1": { "Stage": 1, "Cost": "900", "Unlock": "None", "AdsDiscount": "A3", "AdsFree": "A4" },
              "A2": { "Stage": 1, "Cost": "1.5e3", "Unlock": "A4" },
              "A3": { "Stage": 1, "Cost": "free!", "Unlock": "Lock" },
              "B1": { "Stage": 2, "Cost": "5" }
            }
            """);
        Assert.Equal(new BigFloat(900), table.Cost("A1"));
        // Costs are text and may use an exponent: "1.5e3" is 1500. Text that is no number, such as
        // "free!", gives zero.
        Assert.Equal(new BigFloat(1500), table.Cost("A2"));
        Assert.Equal(BigFloat.Zero, table.Cost("A3"));
        Assert.Equal(BigFloat.Zero, table.Cost("Nope"));
        Assert.True(table.IsUnlockNone("A1"));
        Assert.False(table.IsUnlockNone("A2"));
        Assert.True(table.IsUnlockLock("A3"));
        // A missing id is neither "None" nor "Lock", so both tests answer false and a caller
        // cannot take one as the opposite of the other.
        Assert.False(table.IsUnlockLock("Nope"));
        Assert.False(table.IsUnlockNone("Nope"));
        Assert.Equal("A4", table.Unlock("A2"));
        Assert.Equal("A3", table.AdsDiscount("A1"));
        Assert.Equal("A4", table.AdsFree("A1"));
        Assert.Equal("", table.AdsFree("Nope"));
        Assert.Equal(new[] { "A1", "A2", "A3" }, table.GetStageShopList(1));
    }

    [Fact]
    public void LevelColorTable_ReadsHexColours_BlackOtherwise()
    {
        var table = new LevelColorTable("""
            { "1": { "PlaceColor": "FF000080" }, "2": { "PlaceColor": "00FF00" }, "3": { "PlaceColor": "pink" } }
            """);
        // Eight digits are red, green, blue and alpha: the final 80 is 128, giving 128/255, about
        // 0.502. Six digits leave alpha at 1.
        Assert.Equal(new Color(1f, 0f, 0f, 128f / 255f), table.PlaceColor("1"));
        Assert.Equal(new Color(0f, 1f, 0f, 1f), table.PlaceColor("2"));
        Assert.Equal(Color.black, table.PlaceColor("3"));
        Assert.Equal(Color.black, table.PlaceColor("99"));
    }

    [Fact]
    public void SmallTables_ReadTheirFields_ZeroWhenMissing()
    {
        var exp = new ExpTable("""{ "1": { "Exp": 10 }, "2": { "Exp": 13 } }""");
        var clone = new CloneTable("""{ "5": { "Min": 1, "Max": 3 } }""");
        Assert.Equal((10, 13, 0), (exp.Exp("1"), exp.Exp("2"), exp.Exp("3")));
        Assert.Equal((1, 3, 0, 0), (clone.Min("5"), clone.Max("5"), clone.Min("6"), clone.Max(null)));
    }

    [Fact]
    public void ValueTable_ReadsTheCommonRecord_AndFailsWithoutIt()
    {
        var table = new ValueTable("""
            { "Common": { "SpeedUp_Second": 30, "Profit5X_Second": 60, "OfflineMin_Min": 3, "OfflineMax_Min": 240,
                          "OfflineTimeAdd2X_Min": 120, "OfflineTimeAdd4X_Min": 240, "OfflineTimeAdd8X_Min": 480,
                          "OfflineCloneBox_Min": 31, "UpgradeProbability": 0.25, "BonusObjectSpeed": 1.5 } }
            """);
        Assert.Equal(
            (30, 60, 3, 240, 120, 240, 480, 31, 0.25f, 1.5f),
            (table.SpeedUp_Second, table.Profit5X_Second, table.OfflineMin_Min, table.OfflineMax_Min,
             table.OfflineTimeAdd2X_Min, table.OfflineTimeAdd4X_Min, table.OfflineTimeAdd8X_Min,
             table.OfflineCloneBox_Min, table.UpgradeProbability, table.BonusObjectSpeed));
        // No id is passed here that could be missing, so there is no fallback. The lambda covers
        // both the construction and the read, and the exception may come from either.
        Assert.Throws<KeyNotFoundException>(() => new ValueTable("""{ "Other": {} }""").SpeedUp_Second);
    }
}
