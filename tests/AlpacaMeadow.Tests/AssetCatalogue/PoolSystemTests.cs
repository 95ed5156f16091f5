/*
 * Checks the life of a pooled instance: Get makes or reuses one, Recover takes it back, and the
 * next Get hands it out again. Take and Recover drive the shared PoolSystem.Instance, which each
 * test's CatalogueWorld resets. The tests also cover what Recover does with objects it must not
 * pool, and how Get behaves after a failed load.
 */
using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.AssetCatalogue;

[Collection(CatalogueWorldCollection.Name)]
public sealed class PoolSystemTests : IDisposable
{
    private const string AlpacaAddress = "templates/Game/Alpaca.tpl";

    private readonly CatalogueWorld world = new();

    public PoolSystemTests() => world.Loader.Add(AlpacaAddress, () => CatalogueWorld.Template("Alpaca", 3f, 4f));

    private static PoolSystem Pool => PoolSystem.Instance;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Works without stepping frames because FixtureLoader serves the template at once; a template
    /// put on Hold would fail the assertion in Done.
    /// </summary>
    private static GameObject Take(Transform? parent = null) =>
        CatalogueWorld.Done(Pool.Get<Marker>(eBundle.Game, "Alpaca", sFileExtension.Template, parent).AsTask()).gameObject;

    [Fact]
    public void RecoveredInstanceComesBackActiveUnderTheNewParent()
    {
        Transform board = new GameObject("Board").transform;
        GameObject first = Take(board);
        Assert.Same(board, first.transform.parent);

        Pool.Recover(first, true);
        Assert.Same(Pool.transform, first.transform.parent);
        // Recover with true leaves the instance active at scale zero, so the scale is set back
        // before the position is tried.
        first.transform.localScale = Vector3.One;
        first.transform.position = new Vector3(7f, 8f, 0f);
        Transform track = new GameObject("Track").transform;
        track.position = new Vector3(1f, 1f, 0f);
        GameObject again = Take(track);

        Assert.Same(first, again);
        Assert.Same(track, again.transform.parent);
        Assert.True(again.activeInHierarchy);
        // The world position survives the new parent: under Track at (1, 1, 0) the instance stays
        // at (7, 8, 0), where keeping the local position would give (8, 9, 0).
        Assert.Equal(new Vector3(7f, 8f, 0f), again.transform.position);
        Assert.Equal(1, world.Loader.LoadCount(AlpacaAddress));
        Assert.Empty(world.Errors);
    }

    /// <summary>
    /// Starts four kinds of motion or callback: a tween on the piece, a tween on its child, a
    /// coroutine, and a delay owned by the child. Recovery has to end them all, or they would act
    /// on the piece for its next user.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARecoveredInstanceMovesNoMoreUnderATweenOrRoutineStartedBeforeItCameBack(bool recoverActive)
    {
        GameObject piece = Take();
        var shadow = new GameObject("Shadow");
        shadow.transform.SetParent(piece.transform, false);
        Tween.Move(piece.transform, new Vector3(10f, 0f, 0f), 1f);
        Tween.MoveLocal(shadow.transform, new Vector3(0f, 5f, 0f), 1f);
        piece.GetComponent<Marker>()!.StartCoroutine(Creep(piece.transform));
        bool delayed = false;
        Scheduler.Delay(0.5f, () => delayed = true, owner: shadow);
        world.Host.Step(5);

        Pool.Recover(piece, recoverActive);
        GameObject again = Take();
        Assert.Same(piece, again);
        // Everything is set to zero after the piece is back, so any movement left over shows as a
        // difference. Creep alone would lift it by 90 × 0.1 = 9 in the frames that follow.
        again.transform.position = Vector3.Zero;
        again.transform.localScale = Vector3.One;
        shadow.transform.localPosition = Vector3.Zero;
        world.Host.Step(90);

        Assert.Equal(Vector3.Zero, again.transform.position);
        Assert.Equal(Vector3.Zero, shadow.transform.localPosition);
        Assert.False(delayed);
    }

    /// <summary>
    /// Moves once per frame and never ends by itself, so only being stopped from outside can halt
    /// it.
    /// </summary>
    private static System.Collections.IEnumerator Creep(Transform t)
    {
        while (true)
        {
            t.position += new Vector3(0f, 0.1f, 0f);
            yield return null;
        }
    }

    [Fact]
    public void IdleInstancesAreHandedOutInTheOrderTheyCameBack()
    {
        GameObject a = Take(), b = Take(), c = Take();
        Pool.Recover(a);
        Pool.Recover(b);
        Pool.Recover(c);

        // First in, first out; a stack would give c, b, a.
        Assert.Equal([a, b, c], [Take(), Take(), Take()]);
    }

    [Fact]
    public void SecondRecoveryIsDiagnosedAndPoolsTheInstanceOnce()
    {
        GameObject x = Take();
        Pool.Recover(x);
        Assert.Empty(world.Errors);

        Pool.Recover(x);

        // Were the instance queued twice, the two Takes below would hand the same object to two
        // users.
        Assert.Equal([$"{x.name} does not belong pool object"], world.Errors);
        Assert.Same(x, Take());
        GameObject next = Take();
        Assert.NotSame(x, next);
    }

    /// <summary>
    /// A pooled instance moves under the pool's transform; a stranger keeps its parent and is only
    /// switched off.
    /// </summary>
    [Fact]
    public void ObjectThePoolDidNotHandOutIsDeactivatedWhereItIs()
    {
        Transform board = new GameObject("Board").transform;
        var stranger = new GameObject("Stranger");
        stranger.transform.SetParent(board);

        Pool.Recover(stranger);

        Assert.Equal(["Stranger does not belong pool object"], world.Errors);
        Assert.Same(board, stranger.transform.parent);
        Assert.False(stranger.activeSelf);
    }

    /// <summary>
    /// The default is the same as false: inactive, scale untouched. With true the object stays
    /// active and is hidden by scale zero. The lambdas read Pool when they run, so they reach the
    /// pool of the running test.
    /// </summary>
    public static TheoryData<Action<GameObject>, bool, Vector3> RecoverForms => new()
    {
        { x => Pool.Recover(x), false, Vector3.One },
        { x => Pool.Recover(x, false), false, Vector3.One },
        { x => Pool.Recover(x, true), true, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(RecoverForms))]
    public void RecoverDeactivatesOrShrinksToNothing(Action<GameObject> recover, bool active, Vector3 scale)
    {
        GameObject x = Take();

        recover(x);

        Assert.Equal(active, x.activeSelf);
        Assert.Equal(scale, x.transform.localScale);
    }

    [Fact]
    public void RecoverOfNothingOnlyLogs()
    {
        // Must return without throwing; a destroyed instance gets the same message.
        Pool.Recover(null);

        Assert.Equal(["revover is not exist!!!"], world.Errors);
    }

    [Fact]
    public void ADestroyedInstanceIsNotTakenBackAndTheNextGetMakesALiveOne()
    {
        GameObject x = Take();
        EngineObject.Destroy(x);
        // One frame passes so that the destruction is carried out; x is then still a C# reference,
        // but the pool has to treat it as nothing.
        world.Host.Step(HeadlessHost.DefaultFrameTime);

        Pool.Recover(x, true);
        GameObject next = Take();

        Assert.Equal(["revover is not exist!!!"], world.Errors);
        Assert.NotSame(x, next);
        Assert.True(next.activeInHierarchy);
    }

    [Fact]
    public void FailedTemplateLoadFailsTheGetAndTheNextGetLoadsAgain()
    {
        Task<Marker> missing = Pool.Get<Marker>(eBundle.Game, "Box", sFileExtension.Template).AsTask();
        Assert.IsType<FileNotFoundException>(missing.Exception?.InnerException);

        world.Loader.Add("templates/Game/Box.tpl", () => CatalogueWorld.Template("Box"));
        Marker box = CatalogueWorld.Done(Pool.Get<Marker>(eBundle.Game, "Box", sFileExtension.Template).AsTask());

        Assert.Equal("Box", box.name);
        // FixtureLoader counts an attempt before it looks for the file, so the failed load is the
        // first of the two. A cached failure would leave the count at 1.
        Assert.Equal(2, world.Loader.LoadCount("templates/Game/Box.tpl"));
    }
}
