/*
 * Checks how EngineObject.Instantiate copies an object with its children, components and fields.
 * MakeTemplate builds an object whose Piece component refers to a child, to itself and to an
 * outside object, and the tests compare the copy with it. The last test covers templates built
 * outside the scene.
 */
using System.Numerics;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Platform;

public sealed class InstantiateTests : EngineTest
{
    private sealed class Piece : MonoBehaviour
    {
        public Transform? Visible;
        public Piece? Partner;
        public GameObject? Outside;
        public List<Transform> Parts = new();
        public int[] Counts = [1, 2];
        public Dictionary<string, int> Seen = new();
        public int Level;
        public int Awakened;

        protected override void Awake() => Awakened++;
    }

    private static GameObject MakeTemplate(GameObject outside)
    {
        var root = new GameObject("Alpaca");
        var body = new GameObject("Body");
        body.transform.SetParent(root.transform);
        body.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        var piece = root.AddComponent<Piece>();
        piece.Visible = body.transform;
        // A reference to itself, which in the copy has to become a reference to the copy.
        piece.Partner = piece;
        piece.Outside = outside;
        piece.Parts.Add(body.transform);
        piece.Level = 7;
        return root;
    }

    [Fact]
    public void CopyRemapsInnerReferencesAndKeepsOuterOnes()
    {
        var outside = new GameObject("World");
        GameObject template = MakeTemplate(outside);

        GameObject copy = EngineObject.Instantiate(template);
        var original = template.GetComponent<Piece>()!;
        var piece = copy.GetComponent<Piece>()!;

        Assert.NotSame(original, piece);
        Assert.Same(copy.transform.Find("Body"), piece.Visible);
        Assert.Same(piece, piece.Partner);
        Assert.Same(outside, piece.Outside);
        Assert.Equal(7, piece.Level);
        // The template's count of 1 is copied and the copy's own Awake then adds one, giving 2. An
        // Awake that ran before the fields were copied would leave 1.
        Assert.Equal(original.Awakened + 1, piece.Awakened);
        Assert.NotSame(original.Parts, piece.Parts);
        // The list is a new one and its element is remapped too, so a shallow copy of the list
        // would fail here.
        Assert.Same(copy.transform.Find("Body"), Assert.Single(piece.Parts));
        Assert.NotSame(original.Counts, piece.Counts);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), piece.Visible!.localPosition);

        piece.Counts[0] = 9;
        piece.Seen["x"] = 1;
        Assert.Equal(1, original.Counts[0]);
        Assert.Empty(original.Seen);
    }

    [Fact]
    public void CopyOfAComponentReturnsTheCopiesComponent()
    {
        GameObject template = MakeTemplate(new GameObject("World"));
        // Passing a component copies the whole object it sits on and returns the matching
        // component; the name is kept without a suffix.
        Piece copy = EngineObject.Instantiate(template.GetComponent<Piece>()!);
        Assert.NotSame(template, copy.gameObject);
        Assert.Equal("Alpaca", copy.name);
    }

    [Theory]
    [InlineData(false, 1f, 0f)]
    [InlineData(true, -4f, 0f)]
    public void CopyUnderAParentKeepsLocalOrWorldPlacement(bool worldPositionStays, float localX, float localY)
    {
        var source = new GameObject("Source");
        source.transform.position = new Vector3(1f, 0f, 0f);
        var parent = new GameObject("Parent");
        parent.transform.position = new Vector3(5f, 0f, 0f);

        // With worldPositionStays the copy stays at world x 1, so under a parent at 5 its local x
        // is 1 - 5 = -4. Without it the local x stays 1 and the copy lands at world x 6.
        GameObject copy = EngineObject.Instantiate(source, parent.transform, worldPositionStays);

        Assert.Same(parent.transform, copy.transform.parent);
        Assert.Equal(new Vector3(localX, localY, 0f), copy.transform.localPosition);
    }

    [Fact]
    public void TemplateBuiltOutsideTheSceneSleepsUntilCopied()
    {
        GameObject template;
        using (SceneManager.BuildingTemplate())
        {
            template = new GameObject("Tpl");
            template.AddComponent<Piece>();
        }
        Assert.Null(template.scene);
        Assert.False(template.activeInHierarchy);
        Assert.Equal(0, template.GetComponent<Piece>()!.Awakened);
        // Even a search that includes inactive objects must miss the template, since it belongs to
        // no scene.
        Assert.Null(EngineObject.FindObjectOfType<Piece>(includeInactive: true));

        // The building scope has ended by now, so the copy joins the scene and wakes.
        GameObject copy = EngineObject.Instantiate(template);
        Assert.True(copy.activeInHierarchy);
        Assert.Equal(1, copy.GetComponent<Piece>()!.Awakened);
        Assert.Same(copy, EngineObject.FindObjectOfType<Piece>()!.gameObject);
    }
}
