/*
 * Checks the recorder that appends analytics events to a file as JSON lines, by sending events and
 * reading the file back. Each test gets a temporary folder, a clock held at one moment and a list
 * of log messages. The user id test goes through Start, which sets the static data path and
 * analytics output and sends one event; the others call a recorder directly. Clock, log, path and
 * output are static, so Dispose puts them back before it deletes the folder.
 */
using System.Text;
using System.Text.Json;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Services;
using AlpacaMeadow.Tests.Flow;

namespace AlpacaMeadow.Tests.Services;

[Collection(FlowCollection.Name)]
public sealed class AnalyticsRecorderTests : IDisposable
{
    /// <summary>
    /// The milliseconds must survive the round trip, and the Local kind gives the expected
    /// DateTimeOffset the machine's own offset.
    /// </summary>
    private static readonly DateTime Moment = new(2026, 5, 2, 14, 30, 15, 250, DateTimeKind.Local);

    /// <summary>
    /// Read by a field initialiser, which runs before the constructor body replaces the clock, so
    /// Dispose can put the earlier one back.
    /// </summary>
    private readonly IClockSource oldClock = Clock.Source;
    private readonly string folder = Directory.CreateTempSubdirectory("am-analytics-").FullName;
    private readonly List<string> logged = [];

    public AnalyticsRecorderTests()
    {
        Clock.Source = new ManualClock(Moment);
        Log.Written += Record;
    }

    private string FilePath => Path.Combine(folder, AnalyticsRecorder.FileName);

    public void Dispose()
    {
        Log.Written -= Record;
        Clock.Source = oldClock;
        AnalyticsOutput.Service = null;
        Application.SetPersistentDataPath(null);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void EachEventIsOneJsonLineWithTimeUserNameAndParameters()
    {
        var recorder = new AnalyticsRecorder(FilePath);
        recorder.SetUserId("0123abcd");

        recorder.SendEvent("FinishTips_ClickBuy1st, ClickBuy2nd");
        recorder.SendEvent("Rate2", new Dictionary<string, object> { ["IsRate"] = false });

        string[] lines = File.ReadAllLines(FilePath);
        Assert.Equal(2, lines.Length);
        using JsonDocument first = JsonDocument.Parse(lines[0]);
        using JsonDocument second = JsonDocument.Parse(lines[1]);
        Assert.Equal(new DateTimeOffset(Moment), first.RootElement.GetProperty("time").GetDateTimeOffset());
        Assert.Equal("0123abcd", first.RootElement.GetProperty("user").GetString());
        Assert.Equal("FinishTips_ClickBuy1st, ClickBuy2nd", first.RootElement.GetProperty("name").GetString());
        // An event sent without parameters still has the property, as an empty object: GetProperty
        // throws if it is missing.
        Assert.Empty(first.RootElement.GetProperty("parameters").EnumerateObject());
        Assert.Equal("Rate2", second.RootElement.GetProperty("name").GetString());
        Assert.False(second.RootElement.GetProperty("parameters").GetProperty("IsRate").GetBoolean());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PastTheCapTheOldestHalfGoesInOneSwapAndWholeLinesStay(bool tornLastLine)
    {
        // Old lines up to just under the cap; a crash may have cut the last one short.
        var old = new StringBuilder();
        int count = 0;
        // The text is ASCII, so its length is its size in bytes. It ends with at most 300 bytes of
        // room, and the five events below bring 5 x 60 = 300 bytes of padding plus their JSON, so
        // the cap is passed during the test.
        while (old.Length < AnalyticsRecorder.MaxBytes - 300)
        {
            old.Append($"{{\"name\":\"Old{count++}\",\"padding\":\"{new string('x', 80)}\"}}\n");
        }
        if (tornLastLine)
        {
            old.Append("{\"name\":\"Torn");
        }
        File.WriteAllText(FilePath, old.ToString());
        var recorder = new AnalyticsRecorder(FilePath);

        for (int i = 0; i < 5; i++)
        {
            recorder.SendEvent("New" + i, new Dictionary<string, object> { ["Padding"] = new string('y', 60) });
        }

        byte[] bytes = File.ReadAllBytes(FilePath);
        // The slack of 1000 bytes allows for cutting at a line's end and for new events that
        // follow the cut.
        Assert.InRange(bytes.Length, AnalyticsRecorder.MaxBytes / 2 - 1000, AnalyticsRecorder.MaxBytes / 2 + 1000);
        string[] lines = Encoding.UTF8.GetString(bytes).Split('\n');
        Assert.Equal("", lines[^1]);
        // Parsing each line also proves the torn one is gone, since JsonDocument.Parse throws on
        // half an object.
        string[] names = lines[..^1].Select(line => JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()!).ToArray();
        Assert.Equal(["New0", "New1", "New2", "New3", "New4"], names[^5..]);
        // The kept old lines are the newest ones, in order and without a gap.
        string[] kept = names[..^5];
        // If the first kept line were Old900 of 1000, the names would have to run from Old900 to
        // Old999, which is 1000 - 900 = 100 lines.
        int firstKept = int.Parse(kept[0]["Old".Length..]);
        Assert.Equal(Enumerable.Range(firstKept, count - firstKept).Select(n => "Old" + n), kept);
        Assert.Equal([AnalyticsRecorder.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void ALineCutShortByACrashGoesBeforeTheNextEvent()
    {
        // The second line has no newline, so an event simply appended would be glued to the half
        // line and the result would not parse.
        File.WriteAllText(FilePath, "{\"name\":\"Whole\"}\n{\"name\":\"Cut");
        var recorder = new AnalyticsRecorder(FilePath);

        recorder.SendEvent("Next");

        string[] lines = File.ReadAllLines(FilePath);
        Assert.Equal(["Whole", "Next"], lines.Select(line => JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()));
    }

    [Fact]
    public void AFileThatCannotBeWrittenCostsTheEventsAndIsToldOnce()
    {
        // A plain file stands where the path needs a folder, so the events file cannot be opened,
        // whatever the user's permissions.
        string blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        var recorder = new AnalyticsRecorder(Path.Combine(blocker, AnalyticsRecorder.FileName));

        recorder.SendEvent("One");
        recorder.SendEvent("Two");

        Assert.Single(logged, line => line.StartsWith("Analytics events cannot be kept", StringComparison.Ordinal));
    }

    [Fact]
    public void TheUserIdIsARandomIdKeptInTheDataFolderAcrossStarts()
    {
        string other = Path.Combine(folder, "other");
        // The elements are evaluated in order, so the first two are successive starts on one
        // folder, the second adding its event to the file of the first.
        string[] users = [Start(folder), Start(folder), Start(other)];

        Assert.Equal(users[0], users[1]);
        Assert.NotEqual(users[0], users[2]);
        Assert.Matches("^[0-9a-f]{32}$", users[0]);
        Assert.Equal(users[0], File.ReadAllText(Path.Combine(folder, Application.DeviceIdFileName)).Trim());
        if (File.Exists("/etc/machine-id"))
        {
            // A machine id is also 32 lowercase hex digits, so the pattern above could not tell it
            // from a random id.
            Assert.NotEqual(File.ReadAllText("/etc/machine-id").Trim(), users[0]);
        }
    }

    /// <summary>One start of the game with this data folder: one event through the desktop's recorder; the user id it was written with.</summary>
    private static string Start(string dataFolder)
    {
        // Set before the event goes out, because the user id is kept in a file in this folder.
        Application.SetPersistentDataPath(dataFolder);
        string path = Path.Combine(dataFolder, AnalyticsRecorder.FileName);
        AnalyticsOutput.Service = new AnalyticsRecorder(path);
        AnalyticsSystem.NewAlpaca(1);
        string last = File.ReadAllLines(path)[^1];
        return JsonDocument.Parse(last).RootElement.GetProperty("user").GetString()!;
    }

    private void Record(LogLevel level, string message) => logged.Add(message);
}
