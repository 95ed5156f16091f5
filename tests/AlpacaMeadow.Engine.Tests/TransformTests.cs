/*
 * Pins down how transforms combine position, rotation and scale through a parent, how reparenting
 * treats world and local values, and how children are found and ordered. Expected values are
 * worked out by hand from one shared parent that is moved, turned and scaled at once, so a wrong
 * order of those steps shows up as a wrong number. Near compares by distance, because rotation
 * through floats rarely lands on exact values.
 */
using System.Numerics;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Platform;

public sealed class TransformTests : EngineTest
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Maps a local point by scaling by 2, turning a quarter turn, then adding (2, 3): local (0, 1)
    /// becomes (0, 2), then (-2, 0), then (0, 3). Changing these values changes the expected
    /// numbers in the tests that call it.
    /// </summary>
    private static Transform TurnedScaledParent()
    {
        var parent = new GameObject("Parent").transform;
        parent.position = new Vector3(2f, 3f, 0f);
        parent.eulerAngles = new Vector3(0f, 0f, 90f);
        parent.localScale = new Vector3(2f, 2f, 1f);
        return parent;
    }

    [Fact]
    public void ChildWorldPlacementFollowsParentRotationAndScale()
    {
        Transform parent = TurnedScaledParent();
        var child = new GameObject("Child").transform;
        child.SetParent(parent, worldPositionStays: false);
        child.localPosition = new Vector3(1f, 0f, 0f);

        // Local x of the parent points along world +y after a quarter turn, two units long.
        Near(new Vector3(2f, 5f, 0f), child.position);
        Near(new Vector3(2f, 2f, 1f), child.lossyScale);
        Assert.Equal(90f, child.eulerAngles.Z, 3);

        // The inverse path: (0, 3) less the parent's (2, 3) is (-2, 0), turned back a quarter turn
        // is (0, 2), and halved is (0, 1).
        child.position = new Vector3(0f, 3f, 0f);
        Near(new Vector3(0f, 1f, 0f), child.localPosition);
    }

    [Fact]
    public void ReparentingKeepsWorldPlacementWhenAsked()
    {
        Transform parent = TurnedScaledParent();
        var child = new GameObject("Child").transform;
        child.position = new Vector3(4f, 1f, 0f);
        child.eulerAngles = new Vector3(0f, 0f, 30f);
        child.localScale = new Vector3(3f, 3f, 1f);

        // The default keeps world placement, so the local values must be recomputed: scale 3 / 2 =
        // 1.5, and angle 30 - 90 = -60, which reads back as 300.
        child.SetParent(parent);

        Near(new Vector3(4f, 1f, 0f), child.position);
        Assert.Equal(30f, child.eulerAngles.Z, 3);
        Near(new Vector3(3f, 3f, 1f), child.lossyScale);
        Near(new Vector3(1.5f, 1.5f, 1f), child.localScale);
        Assert.Equal(300f, child.localEulerAngles.Z, 3);
    }

    [Fact]
    public void ReparentingWithoutKeepingPlacementKeepsLocalValues()
    {
        Transform parent = TurnedScaledParent();
        var child = new GameObject("Child").transform;
        child.localPosition = new Vector3(1f, 0f, 0f);
        child.localScale = new Vector3(0.5f, 0.5f, 1f);

        child.SetParent(parent, worldPositionStays: false);

        Near(new Vector3(1f, 0f, 0f), child.localPosition);
        Near(new Vector3(2f, 5f, 0f), child.position);
        Near(new Vector3(1f, 1f, 1f), child.lossyScale);

        // Detaching also keeps world placement by default, so the child stays at (2, 5), and it
        // must now be listed among the active scene's roots.
        child.SetParent(null);
        Near(new Vector3(2f, 5f, 0f), child.position);
        Assert.Contains(child.gameObject, SceneManager.GetActiveScene().GetRootGameObjects());
    }

    [Fact]
    public void ParentingUnderOwnChildIsRefused()
    {
        var a = new GameObject("A").transform;
        var b = new GameObject("B").transform;
        b.SetParent(a);
        // Accepting this would close a loop between a and b; the check after it shows that the
        // refused call left the existing link alone.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        Assert.Same(a, b.parent);
    }

    [Theory]
    [InlineData(0f, 0f, 45f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 120f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 0f, 270f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var t = new GameObject().transform;
        t.eulerAngles = new Vector3(x, y, z);
        Vector3 back = t.eulerAngles;
        // The looser tolerance is in degrees and absorbs the error of going to a rotation and
        // back. Angles must return in the form given, such as 270 and not -90.
        Near(new Vector3(x, y, z), back, 1e-2f);
    }

    [Fact]
    public void ZRotationTurnsCounterClockwiseInAYUpWorld()
    {
        var t = new GameObject().transform;
        t.localEulerAngles = new Vector3(0f, 0f, 90f);
        Near(Vector3.UnitY, t.right);
    }

    [Fact]
    public void FindWalksNamesAndPaths()
    {
        var root = new GameObject("Root").transform;
        var body = new GameObject("Body").transform;
        var head = new GameObject("Head").transform;
        body.SetParent(root);
        head.SetParent(body);

        Assert.Same(body, root.Find("Body"));
        Assert.Same(head, root.Find("Body/Head"));
        // Find matches direct children by name, so the grandchild needs its full path; a missing
        // last step gives null instead of the deepest match.
        Assert.Null(root.Find("Head"));
        Assert.Null(root.Find("Body/Tail"));
    }

    [Fact]
    public void SiblingIndexOrdersChildren()
    {
        var root = new GameObject("Root").transform;
        Transform[] kids = new[] { "A", "B", "C" }.Select(n => new GameObject(n).transform).ToArray();
        foreach (Transform k in kids)
        {
            k.SetParent(root);
        }
        // Moving C to the front shifts the others to C, A, B; sending it last restores A, B, C,
        // where its index is 2.
        kids[2].SetSiblingIndex(0);
        Assert.Equal(["C", "A", "B"], Enumerable.Range(0, root.childCount).Select(i => root.GetChild(i).name));
        kids[2].SetAsLastSibling();
        Assert.Equal(2, kids[2].GetSiblingIndex());
    }

    [Fact]
    public void LocalToWorldMatrixMapsLocalPoints()
    {
        Transform parent = TurnedScaledParent();
        var child = new GameObject().transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(0f, 1f, 0f);
        // The matrix and TransformPoint must agree: the child's origin is at world (0, 3), and its
        // unit x reaches (0, 5).
        Near(child.TransformPoint(Vector3.UnitX), Vector3.Transform(Vector3.UnitX, child.localToWorldMatrix));
        Near(new Vector3(1f, 0f, 0f), child.InverseTransformPoint(child.TransformPoint(new Vector3(1f, 0f, 0f))));
    }
}
