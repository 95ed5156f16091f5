/*
 * Checks how UpdateSystem dispatches registered iUpdate entries on each Host.Step: their order,
 * their activity checks, changes to the list during a pass, and its lifetime across scenes.
 * Entries write to the shared calls list, and Updates filters out the property reads so that tests
 * can compare only the updates that ran.
 */
using AlpacaMeadow.Core;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Tests.Platform;

namespace AlpacaMeadow.Tests.Core;

public sealed class UpdateSystemTests : EngineTest
{
    private readonly List<string> calls = new();

    private sealed class Entry(string name, List<string> calls) : iUpdate
    {
        public bool Active = true;
        public bool Enable = true;
        public Action? During;

        public bool IsEnable
        {
            // Reading the property is logged with a dot in the text, which lets tests see whether
            // the dispatcher asked at all.
            get
            {
                calls.Add($"{name}.IsEnable");
                return Enable;
            }
        }

        public bool IsActive => Active;

        public void UpdateDo()
        {
            calls.Add(name);
            During?.Invoke();
        }
    }

    private Entry Make(string name) => new(name, calls);

    private List<string> Updates() => Updates(calls);

    /// <summary>
    /// Entries containing a dot are property reads, so names given to Make must not contain one.
    /// </summary>
    private static List<string> Updates(List<string> from) => from.Where(c => !c.Contains('.')).ToList();

    [Fact]
    public void LaterRegistrationsRunFirstAndDuplicatesRunOnce()
    {
        UpdateSystem dispatcher = UpdateSystem.Instance;
        Entry a = Make("A"), b = Make("B"), c = Make("C");
        dispatcher.AddToList(a);
        dispatcher.AddToList(b);
        dispatcher.AddToList(c);
        // Adding a again neither repeats it nor moves it to the front: it still runs last.
        dispatcher.AddToList(a);

        Host.Step();

        Assert.Equal(["C", "B", "A"], Updates());
    }

    private sealed class Updater : MonoBehaviour
    {
        public List<string>? Calls;

        protected override void Update() => Calls?.Add("behaviour Update");
    }

    [Fact]
    public void TheDispatcherRunsAfterTheBehavioursAndBeforeTheRoutinesWhateverWasMadeFirst()
    {
        Scheduler.EveryFrame(() => calls.Add("routine made first"));
        UpdateSystem dispatcher = UpdateSystem.Instance;
        dispatcher.AddToList(Make("Entry"));
        Host.Step();
        // This behaviour is created after the dispatcher and must still update before it, so
        // creation order cannot decide the result.
        new GameObject("Late").AddComponent<Updater>().Calls = calls;
        Scheduler.EveryFrame(() => calls.Add("routine made last"));
        // Drops what the earlier step logged, so that the assertion covers one complete frame.
        calls.Clear();

        Host.Step();

        Assert.Equal(["behaviour Update", "Entry", "routine made first", "routine made last"], Updates(calls));
    }

    [Fact]
    public void InactiveEntriesAreNotAskedAndComeBackWithoutRegistering()
    {
        UpdateSystem dispatcher = UpdateSystem.Instance;
        Entry a = Make("A");
        dispatcher.AddToList(a);
        a.Active = false;
        Host.Step();
        // An inactive entry is skipped before IsEnable is read, so not even the property read is
        // logged.
        Assert.Empty(calls);

        a.Active = true;
        a.Enable = false;
        Host.Step();
        Assert.Equal(["A.IsEnable"], calls);

        a.Enable = true;
        Host.Step();
        Assert.Equal(["A.IsEnable", "A.IsEnable", "A"], calls);
    }

    /// <summary>
    /// Each expected list holds two passes, and the first is always the full D, C, B, A. Removing B
    /// during it gives D, C, A in the second.
    /// </summary>
    [Theory]
    [InlineData("B", new[] { "D", "C", "B", "A", "D", "C", "A" })]
    [InlineData("D", new[] { "D", "C", "B", "A", "C", "B", "A" })]
    [InlineData("A", new[] { "D", "C", "B", "A", "D", "C", "B" })]
    public void AnEntryRemovingItselfIsDroppedAndTheEarlierOnesStillRun(string remover, string[] expected)
    {
        UpdateSystem dispatcher = UpdateSystem.Instance;
        var entries = new[] { "A", "B", "C", "D" }.Select(Make).ToArray();
        foreach (Entry e in entries)
        {
            dispatcher.AddToList(e);
        }
        // Maps the letter to its position: 'B' - 'A' = 1 selects the second entry.
        Entry leaving = entries.Single(e => Array.IndexOf(entries, e) == remover[0] - 'A');
        leaving.During = () => dispatcher.RemoveFormList(leaving);

        Host.Step(2);

        Assert.Equal(expected, Updates());
    }

    [Fact]
    public void RemovingSeveralEntriesInOnePassSkipsThePastTheEndIndices()
    {
        UpdateSystem dispatcher = UpdateSystem.Instance;
        Entry a = Make("A"), b = Make("B"), c = Make("C");
        dispatcher.AddToList(a);
        dispatcher.AddToList(b);
        dispatcher.AddToList(c);
        // C was registered last and so runs first. It empties the list while the pass still has
        // indices 1 and 0 to visit, and these must be skipped without an exception.
        c.During = () =>
        {
            dispatcher.RemoveFormList(a);
            dispatcher.RemoveFormList(b);
            dispatcher.RemoveFormList(c);
        };

        Host.Step(2);

        Assert.Equal(["C"], Updates());
    }

    [Fact]
    public void TheDispatcherSurvivesSceneLoadsAndClearsWhenDestroyed()
    {
        SceneManager.RegisterScene(0, "Loader", () => { });
        SceneManager.RegisterScene(1, "Game", () => { });
        SceneManager.LoadScene(0);
        UpdateSystem dispatcher = UpdateSystem.Instance;
        Entry a = Make("A");
        dispatcher.AddToList(a);
        Host.Step();

        SceneManager.LoadScene(1);
        Host.Step();
        Assert.Same(dispatcher, UpdateSystem.Instance);
        // One update comes from the step before the load and one from the step after it, so the
        // registration survived the scene change.
        Assert.Equal(["A", "A"], Updates());

        EngineObject.Destroy(dispatcher.gameObject);
        Host.Step();
        // Clears the earlier updates, so anything logged now would mean the fresh dispatcher had
        // inherited an entry.
        calls.Clear();
        UpdateSystem fresh = UpdateSystem.Instance;
        Host.Step();
        Assert.NotSame(dispatcher, fresh);
        Assert.Empty(Updates());
    }
}
