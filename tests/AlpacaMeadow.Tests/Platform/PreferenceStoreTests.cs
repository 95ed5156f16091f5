/*
 * Checks that a preference store on disk survives interrupted writes, leftover temporary files,
 * damaged content and a failing disk. Tests stop a write at a chosen step by throwing from
 * WriteStepHook, then open the same path again, which stands for a new process because only what
 * reached the disk is seen. Each test works in a folder of its own and must create it, since
 * Dispose deletes it and would throw if it were missing.
 */
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Platform;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "am-prefs-" + Guid.NewGuid().ToString("N"));

    private string StorePath => Path.Combine(folder, "prefs.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// A type of its own, not an IOException: the store turns an IOException into LastWriteError,
    /// while this one must pass out of SetString as a sudden stop would.
    /// </summary>
    private sealed class Crash(PreferenceWriteStep step) : Exception($"crashed after {step}");

    /// <summary>
    /// The rename is the point where the new values count: a stop at any of the three steps before
    /// it leaves the old save, a stop just after it the new one.
    /// </summary>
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

        // Set only after the first two values are written, so those writes run to their end and
        // there is an old state to fall back on.
        store.WriteStepHook = step =>
        {
            if (step == crashAt)
            {
                throw new Crash(step);
            }
        };
        Assert.Throws<Crash>(() => store.SetString("GameSave1", "new save " + new string('x', 4000)));

        var reopened = PreferenceStore.Open(StorePath);
        Assert.Null(reopened.DamagedCopyPath);
        Assert.Equal(3, reopened.GetInt("Level"));
        Assert.Equal(newValuesLanded ? "new save " + new string('x', 4000) : "old save", reopened.GetString("GameSave1"));

        // The reopened store has no hook, so this write completes. It must succeed despite what
        // the stopped write left behind, and leave no temporary file at the store's temporary
        // name.
        reopened.SetInt("Level", 4);
        Assert.Equal(4, PreferenceStore.Open(StorePath).GetInt("Level"));
        Assert.False(File.Exists(StorePath + PreferenceStore.TempSuffix));
    }

    /// <summary>
    /// Only the temporary file exists here, with valid content, so a store that fell back to it
    /// would report Level as 99.
    /// </summary>
    [Fact]
    public void ALeftoverTemporaryFileIsNeverReadAsTheStore()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(StorePath + PreferenceStore.TempSuffix, """{ "ints": { "Level": 99 }, "strings": {} }""");

        var store = PreferenceStore.Open(StorePath);

        Assert.False(store.HasKey("Level"));
        Assert.Null(store.DamagedCopyPath);
    }

    /// <summary>
    /// The rows are a text cut off midway, a list as the root, a number given as a word, an empty
    /// file, a key given twice, and sections of the wrong kind.
    /// </summary>
    [Theory]
    [InlineData("{ \"ints\": { \"Level\": ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"ints\": { \"Level\": \"three\" } }")]
    [InlineData("")]
    [InlineData("{ \"ints\": { \"Level\": 1, \"Level\": 2 } }")]
    [InlineData("{ \"ints\": [1], \"strings\": { \"Level\": null } }")]
    public void ADamagedFileIsCopiedAsideAndReported(string content)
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
        Log.Written += Listen;
        try
        {
            // Opening twice shows that the damaged file is copied and not moved: the second open
            // still finds it, and makes a copy under another name instead of overwriting the
            // first.
            var first = PreferenceStore.Open(StorePath);
            var second = PreferenceStore.Open(StorePath);

            Assert.NotNull(first.DamagedCopyPath);
            Assert.NotEqual(first.DamagedCopyPath, second.DamagedCopyPath);
            Assert.Equal(content, File.ReadAllText(first.DamagedCopyPath!));
            Assert.Equal(content, File.ReadAllText(second.DamagedCopyPath!));
            Assert.False(first.HasKey("Level"));
            Assert.Contains(errors, e => e.Contains(first.DamagedCopyPath!, StringComparison.Ordinal));
        }
        finally
        {
            // Log.Written is static, so a listener left on it would go on collecting messages from
            // later tests.
            Log.Written -= Listen;
        }
    }

    [Fact]
    public void ADiskFailureIsReportedAndTheValuesStayInMemory()
    {
        Directory.CreateDirectory(folder);
        var store = PreferenceStore.Open(StorePath);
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
        // Setting another key writes the whole set of numbers, so Level, which so far lived only
        // in memory, reaches the disk with it, and the error is cleared.
        store.SetInt("Coins", 1);
        Assert.Null(store.LastWriteError);
        Assert.Equal(5, PreferenceStore.Open(StorePath).GetInt("Level"));
    }
}
