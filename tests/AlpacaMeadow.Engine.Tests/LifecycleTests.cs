/*
 * Checks when the engine calls a behaviour's callbacks and when it lets go of destroyed objects.
 * Recorder writes each callback with its object's name to a shared list, and the tests compare
 * that list after calls to Host.Step, which runs frames. The last two tests hold objects only
 * through weak references and force garbage collections, to show that neither destroying nor
 * restarting leaves a reference behind.
 */
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Platform;

public sealed class LifecycleTests : EngineTest
{
    private sealed class Recorder : MonoBehaviour
    {
        /// <summary>
        /// Static so that the recorders in a test write one common sequence. It outlives each test,
        /// so the test class constructor empties it. It holds only strings and thus keeps no object
        /// alive in the collection tests.
        /// </summary>
        public static readonly List<string> Calls = new();

        protected override void Awake() => Calls.Add($"{name}.Awake");

        protected override void OnEnable() => Calls.Add($"{name}.OnEnable");

        protected override void Start() => Calls.Add($"{name}.Start");

        protected override void Update() => Calls.Add($"{name}.Update");

        protected override void OnDisable() => Calls.Add($"{name}.OnDisable");

        protected override void OnDestroy() => Calls.Add($"{name}.OnDestroy");
    }

    public LifecycleTests() => Recorder.Calls.Clear();

    [Fact]
    public void CallbacksRunInOrderAcrossFramesAndDestroyWaitsForTheFrameEnd()
    {
        var go = new GameObject("A");
        go.AddComponent<Recorder>();
        // Awake and OnEnable run inside AddComponent, while Start waits for the next frame.
        Assert.Equal(["A.Awake", "A.OnEnable"], Recorder.Calls);

        Host.Step();
        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.Update"], Recorder.Calls);

        Recorder.Calls.Clear();
        EngineObject.Destroy(go);
        // Destroy only marks the object: it still counts as alive, and gets one more Update, until
        // the end of the next frame.
        Assert.Empty(Recorder.Calls);
        Assert.True(go);

        Host.Step();
        Assert.Equal(["A.Update", "A.OnDisable", "A.OnDestroy"], Recorder.Calls);
        Assert.False(go);
        // The variable still holds a reference; the engine's own comparison with null answers true
        // for a destroyed object.
        Assert.True(go == null);

        Recorder.Calls.Clear();
        Host.Step();
        Assert.Empty(Recorder.Calls);
    }

    [Fact]
    public void InactiveParentHidesChildrenFromUpdatesAndWakesThemOnActivation()
    {
        var parent = new GameObject("P");
        parent.SetActive(false);
        var child = new GameObject("C");
        child.transform.SetParent(parent.transform);
        child.AddComponent<Recorder>();

        Host.Step(2);
        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);
        Assert.Empty(Recorder.Calls);
        Assert.Null(parent.GetComponentInChildren<Recorder>());
        Assert.NotNull(parent.GetComponentInChildren<Recorder>(includeInactive: true));

        parent.SetActive(true);
        Assert.Equal(["C.Awake", "C.OnEnable"], Recorder.Calls);
        Host.Step();
        Assert.Equal(["C.Awake", "C.OnEnable", "C.Start", "C.Update"], Recorder.Calls);

        Recorder.Calls.Clear();
        parent.SetActive(false);
        Host.Step();
        Assert.Equal(["C.OnDisable"], Recorder.Calls);

        Recorder.Calls.Clear();
        parent.SetActive(true);
        Host.Step();
        // Awake and Start have already run for this component, so waking it again gives only
        // OnEnable before the updates go on.
        Assert.Equal(["C.OnEnable", "C.Update"], Recorder.Calls);
    }

    [Fact]
    public void DisabledBehaviourSkipsUpdatesAndStartWaitsForEnabling()
    {
        var go = new GameObject("A");
        var r = go.AddComponent<Recorder>();
        // AddComponent has already run Awake and OnEnable, so turning the component off adds
        // OnDisable at once, while Start has not run yet.
        r.enabled = false;
        Host.Step(2);
        Assert.Equal(["A.Awake", "A.OnEnable", "A.OnDisable"], Recorder.Calls);

        Recorder.Calls.Clear();
        r.enabled = true;
        Host.Step();
        Assert.Equal(["A.OnEnable", "A.Start", "A.Update"], Recorder.Calls);
    }

    [Fact]
    public void DestroyingAParentDestroysItsChildrenAndDestroyingAComponentLeavesTheObject()
    {
        var parent = new GameObject("P");
        var child = new GameObject("C");
        child.transform.SetParent(parent.transform);
        child.AddComponent<Recorder>();
        var own = parent.AddComponent<Recorder>();
        Host.Step();
        Recorder.Calls.Clear();

        EngineObject.Destroy(own);
        Host.Step();
        Assert.True(parent);
        Assert.Null(parent.GetComponent<Recorder>());
        Assert.Contains("P.OnDestroy", Recorder.Calls);

        EngineObject.Destroy(parent);
        Host.Step();
        Assert.False(child);
        Assert.Contains("C.OnDestroy", Recorder.Calls);
        Assert.DoesNotContain(parent, SceneManager.GetActiveScene().GetRootGameObjects());
    }

    [Fact]
    public void AnExceptionInOneCallbackIsReportedAndTheFrameGoesOn()
    {
        // With this off the host collects the exception in Errors, where the assertions look for
        // it, instead of throwing it out of Step.
        Host.RethrowErrors = false;
        new GameObject("Bad").AddComponent<Thrower>();
        new GameObject("Good").AddComponent<Recorder>();
        Host.Step();
        Assert.Contains("Good.Update", Recorder.Calls);
        Assert.Single(Host.Errors);
        Assert.Contains("Thrower.Update", Host.Errors[0].Where);
    }

    private sealed class Thrower : MonoBehaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
    /// <summary>Makes a busy object outside the test's own frame, so that no local keeps it alive.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference MakeBusyObject(string name)
    {
        // A reference left behind in an engine list for one of these component kinds would keep
        // the object reachable and fail the collection tests.
        var go = new GameObject(name);
        go.AddComponent<BoxCollider2D>().isTrigger = true;
        go.AddComponent<Animator>();
        go.AddComponent<SpriteRenderer>();
        go.AddComponent<Recorder>();
        return new WeakReference(go);
    }

    /// <summary>
    /// Kept out of line as well, because the cast of Target makes a strong reference that could
    /// otherwise live on in the test's own frame during the collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void DestroyAll(WeakReference[] objects)
    {
        foreach (WeakReference w in objects)
        {
            EngineObject.Destroy((GameObject)w.Target!);
        }
    }

    [Fact]
    public void ADestroyedObjectIsNotKeptAliveByTheEngine()
    {
        WeakReference[] made = [MakeBusyObject("A"), MakeBusyObject("B")];
        Host.Step(3);
        DestroyAll(made);
        Host.Step(3);

        // The second collection takes what was held only by objects whose finalizers had yet to
        // run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.All(made, w => Assert.False(w.IsAlive));
    }

    [Fact]
    public void ARestartKeepsNothingOfTheLastWorldAlive()
    {
        WeakReference[] made = [MakeBusyObject("A"), MakeBusyObject("B")];
        Host.Step(3);

        // Nothing is destroyed here: starting again must by itself drop the references to the old
        // objects.
        Host.Start();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.All(made, w => Assert.False(w.IsAlive));
    }
}
