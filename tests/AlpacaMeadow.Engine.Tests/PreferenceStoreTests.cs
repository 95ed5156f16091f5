/*
 * Exercises the preference file's crash safety and recovery against real files in a temporary
 * folder. The tests share a pattern: open a store, interfere with a write or with the file's
 * contents, then open the same path again, because a second store shows what reached the disk
 * rather than what the first holds in memory. Interference goes through the store's own seams: a
 * hook called after a write step, a replaceable temporary name and a replaceable folder flush. The
 * folder must be created at the start of a test, since neither the constructor nor the path
 * property does it.
 */
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Platform;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives each case its own folder
    /// and a damaged copy or leftover from one cannot affect another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "am-prefs-" + Guid.NewGuid().ToString("N"));

    private string StorePath => Path.Combine(folder, "prefs.json");

    /// <summary>
    /// Directory.Delete throws when the folder is missing, so a test that never creates it would
    /// fail here even if its assertions passed.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Deliberately not an IOException: the store turns an IOException into LastWriteError, while
    /// this type passes out of SetString and ends the write midway as a killed process would.
    /// </summary>
    private sealed class Crash(PreferenceWriteStep step) : Exception($"crashed after {step}");

    [Theory]
    [InlineData(PreferenceWriteStep.TempCreated, false)]
    [InlineData(PreferenceWriteStep.HalfWritten, false)]
    [InlineData(PreferenceWriteStep.Flushed, false)]
    [InlineData(PreferenceWriteStep.Renamed, true)]
    public void AWriteStoppedAtAnyStepLeavesTheOldOrTheNewValues(PreferenceWriteStep crashAt, bool newValuesLanded)
    {
        Directory.CreateDirectory(folder);
        var store = PreferenceStore.Open(StorePath);
        store.SetString("GameSave1", "old save");
        store.SetInt("Level", 3);

        // Set after the two seeding writes, so those complete and the old values are on disk
        // before the interrupted write begins.
        store.WriteStepHook = step =>
        {
            if (step == crashAt)
            {
                throw new Crash(step);
            }
        };
        Assert.Throws<Crash>(() => store.SetString("GameSave1", "new save " + new string('x', 4000)));

        // TempCreated, HalfWritten and Flushed come before the rename and must leave "old save";
        // after Renamed the long new value must be there. Level stays 3 in all four cases, and the
        // file must not count as damaged.
        var reopened = PreferenceStore.Open(StorePath);
        Assert.Null(reopened.DamagedCopyPath);
        Assert.Equal(3, reopened.GetInt("Level"));
        Assert.Equal(newValuesLanded ? "new save " + new string('x', 4000) : "old save", reopened.GetString("GameSave1"));

        // A write after the crash has to succeed despite whatever the stopped one left behind, and
        // must leave nothing at the fixed temporary name.
        reopened.SetInt("Level", 4);
        Assert.Equal(4, PreferenceStore.Open(StorePath).GetInt("Level"));
        Assert.False(File.Exists(StorePath + PreferenceStore.TempSuffix));
    }

    [Fact]
    public void ALeftoverTemporaryFileIsNeverReadAsTheStore()
    {
        Directory.CreateDirectory(folder);
        // The leftover is valid JSON, so if Open ever fell back to the temporary file, Level would
        // show up as 99 instead of being absent.
        File.WriteAllText(StorePath + PreferenceStore.TempSuffix, """{ "ints": { "Level": 99 }, "strings": {} }""");

        var store = PreferenceStore.Open(StorePath);

        Assert.False(store.HasKey("Level"));
        Assert.Null(store.DamagedCopyPath);
    }

    /// <summary>
    /// The second argument is the value expected to survive, or null for none. A repeated Level
    /// keeps the first value, 1, and a file cut off after "Level": 2 still yields the Coins read
    /// before the cut, 7.
    /// </summary>
    [Theory]
    [InlineData("{ \"ints\": { \"Level\": ", null)]
    [InlineData("[1, 2, 3]", null)]
    [InlineData("{ \"ints\": { \"Level\": \"three\" } }", null)]
    [InlineData("", null)]
    [InlineData("{ \"ints\": { \"Level\": 1, \"Level\": 2 } }", 1)]
    [InlineData("{ \"ints\": [1], \"strings\": { \"Level\": null } }", null)]
    [InlineData("{ \"ints\": { \"Coins\": 7, \"Level\": 2", 7)]
    public void ADamagedFileIsCopiedAsideOnceAndReported_KeepingWhatCanBeRead(string content, int? coinsOrLevel)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(StorePath, content);
        var errors = new List<string>();
        void Listen(LogLevel level, string message)
        {
            if (level == LogLevel.Error)
            {
                errors.Add(message);
            }
        }
        // Log.Written outlives the test, so the finally block must detach the listener even when
        // an assertion fails.
        Log.Written += Listen;
        try
        {
            var first = PreferenceStore.Open(StorePath);
            // Opening the same damaged content again must reuse the first copy; the single match
            // for the damaged pattern below proves no second one is made.
            var second = PreferenceStore.Open(StorePath);

            Assert.NotNull(first.DamagedCopyPath);
            Assert.Equal(first.DamagedCopyPath, second.DamagedCopyPath);
            Assert.Equal(content, File.ReadAllText(first.DamagedCopyPath!));
            Assert.Single(Directory.GetFiles(folder, "*.damaged-*"));
            // Coins is looked up before Level, so in the cut-off case the expected 7 is compared
            // with Coins and Level is not checked.
            Assert.Equal(coinsOrLevel, first.HasKey("Coins") ? first.GetInt("Coins") : first.HasKey("Level") ? first.GetInt("Level") : null);
            Assert.Contains(errors, e => e.Contains(first.DamagedCopyPath!, StringComparison.Ordinal));
        }
        finally
        {
            Log.Written -= Listen;
        }
    }

    [Fact]
    public void ADiskFailureIsReportedAndTheValuesStayInMemory()
    {
        Directory.CreateDirectory(folder);
        var store = PreferenceStore.Open(StorePath);
        // An IOException in the middle of the write is caught by the store: SetInt returns
        // normally, the value remains readable and the message lands in LastWriteError.
        store.WriteStepHook = step =>
        {
            if (step == PreferenceWriteStep.HalfWritten)
            {
                throw new IOException("disk full");
            }
        };

        store.SetInt("Level", 5);

        Assert.Equal(5, store.GetInt("Level"));
        Assert.Equal("disk full", store.LastWriteError);
        store.WriteStepHook = null;
        // A later successful write clears the error and also saves Level, although just Coins was
        // set, because the value from the failed write is still held in memory.
        store.SetInt("Coins", 1);
        Assert.Null(store.LastWriteError);
        Assert.Equal(5, PreferenceStore.Open(StorePath).GetInt("Level"));
    }

    [Fact]
    public void ALinkAtTheTemporaryName_IsNeverFollowed_AndTheWriteGoesThroughAFreshName()
    {
        Directory.CreateDirectory(folder);
        string victim = Path.Combine(folder, "victim.txt");
        File.WriteAllText(victim, "precious");
        var store = PreferenceStore.Open(StorePath);
        // A link at the fixed name older versions used, and one at the very name this write tries first.
        File.CreateSymbolicLink(StorePath + PreferenceStore.TempSuffix, victim);
        string planted = Path.Combine(folder, ".prefs.json.planted" + PreferenceStore.TempSuffix);
        File.CreateSymbolicLink(planted, victim);
        var tried = new List<string>();
        // The first call returns the name already taken by a link; the second sees one entry in
        // the list and returns a name containing "fresh1". Two calls therefore mean the store met
        // the taken name and asked again.
        store.Files.TempName = target =>
        {
            tried.Add(tried.Count == 0 ? planted : Path.Combine(folder, $".prefs.json.fresh{tried.Count}{PreferenceStore.TempSuffix}"));
            return tried[^1];
        };

        store.SetInt("Level", 5);

        Assert.Null(store.LastWriteError);
        Assert.Equal(2, tried.Count);
        // Writing through either link would have changed the victim's text, and replacing the
        // planted link would have lost its target.
        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Equal(victim, new FileInfo(planted).LinkTarget);
        Assert.Equal(5, PreferenceStore.Open(StorePath).GetInt("Level"));
    }

    [Fact]
    public void AFolderFlushThatFails_IsReported_ThoughTheFileWasRenamed()
    {
        Directory.CreateDirectory(folder);
        var store = PreferenceStore.Open(StorePath);
        var flushed = new List<string>();
        // A non-zero return signals failure, and 5 must surface as "Input/output error". The
        // rename has already happened by then, so the message speaks of the new entry.
        store.Files.SyncFolder = path =>
        {
            flushed.Add(path);
            return 5;
        };

        store.SetString("GameSave1", "farm");

        Assert.Equal([folder], flushed);
        Assert.Contains("new entry", store.LastWriteError, StringComparison.Ordinal);
        Assert.Contains("Input/output error", store.LastWriteError, StringComparison.Ordinal);
    }
}
