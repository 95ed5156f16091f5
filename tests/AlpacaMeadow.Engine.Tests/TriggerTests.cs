/*
 * Checks when overlapping 2D boxes report an entry, which colliders take part, where their bounds
 * lie, and that a settled physics step allocates no memory. Area builds a box with a Listener
 * beside it, the listener records the name of the other side, and the tests move objects, step,
 * and compare the recorded names.
 */
using System.Numerics;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Platform;

[Collection(MeasuredAlone.Name)]
public sealed class TriggerTests : EngineTest
{
    private sealed class Listener : MonoBehaviour
    {
        public readonly List<string> Entered = new();

        protected internal override void OnTriggerEnter2D(Collider2D other) => Entered.Add(other.name);
    }

    private static (GameObject Go, Listener Listener) Area(string name, Vector2 at, bool trigger, float size = 1f)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(size, size);
        box.isTrigger = trigger;
        return (go, go.AddComponent<Listener>());
    }

    [Fact]
    public void EntryIsReportedOnceToBothSidesPerOverlapStart()
    {
        var (goal, goalListener) = Area("Goal", Vector2.Zero, trigger: true);
        var (runner, runnerListener) = Area("Runner", new Vector2(-3f, 0f), trigger: false);

        // Runner goes from -3 to 3 in half-unit moves. Two unit boxes overlap while their centres
        // are less than 1 apart, so several consecutive steps overlap but must give one entry.
        for (int i = 0; i < 12; i++)
        {
            runner.transform.position += new Vector3(0.5f, 0f, 0f);
            Host.Step();
        }
        runner.transform.position = new Vector3(-3f, 0f, 0f);
        Host.Step();
        // Runner was clear of Goal on the step before, so this jump starts a second overlap and a
        // second entry on both sides.
        runner.transform.position = Vector3.Zero;
        Host.Step();

        Assert.Equal(["Runner", "Runner"], goalListener.Entered);
        Assert.Equal(["Goal", "Goal"], runnerListener.Entered);
    }

    [Fact]
    public void BoundsFollowPositionOffsetAndLossyScale()
    {
        var parent = new GameObject("P");
        parent.transform.localScale = new Vector3(2f, 3f, 1f);
        var (child, _) = Area("C", Vector2.Zero, trigger: true);
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(1f, 0f, 0f);
        var box = child.GetComponent<BoxCollider2D>()!;
        box.offset = new Vector2(0.5f, 1f);

        Bounds b = box.bounds;

        // The centre is the child's world x of 2 plus the scaled offset (1, 3), giving (3, 3); the
        // extents are half the unit size times (2, 3).
        Assert.Equal(new Vector3(3f, 3f, 0f), b.center);
        Assert.Equal(new Vector3(1f, 1.5f, 0f), b.extents);
    }

    [Theory]
    [InlineData(false, false, true, false)]
    [InlineData(true, true, false, false)]
    [InlineData(true, false, false, true)]
    public void OnlyRunningCollidersWithATriggerTakePart(bool firstTrigger, bool secondDisabled, bool secondInactive, bool expectEntry)
    {
        // The boxes overlap by half a unit in each row, so a missing entry comes from the flags
        // and not from distance.
        var (_, a) = Area("A", Vector2.Zero, firstTrigger);
        var (b, _) = Area("B", new Vector2(0.5f, 0f), trigger: false);
        b.GetComponent<BoxCollider2D>()!.enabled = !secondDisabled;
        b.SetActive(!secondInactive);

        Host.Step(2);

        Assert.Equal(expectEntry ? ["B"] : [], a.Entered);
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        for (int i = 0; i < 20; i++)
        {
            Area($"T{i}", new Vector2(i * 0.3f, 0f), trigger: i % 2 == 0);
        }
        // Lets the first overlaps be reported before measuring, since recording those entries
        // grows the listeners' lists.
        Host.Step(3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            Physics2D.Step();
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
