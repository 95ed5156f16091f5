/*
 * Builds or grows a two-column board, then lays out all its places again, because start, spacing
 * and scale depend on the level. PlaceGroup creates a new instance for each place it adds, so
 * AddPlace runs with the level whose count is being reached.
 */
using System.Numerics;

namespace AlpacaMeadow.Board;

/// <summary>Boards of levels 2 to 7: two columns, closer and smaller as rows are added; an odd last place sits centred.</summary>
public sealed class PlaceCloneLv2_7 : IPlaceCloneStrategy
{
    public static readonly Vector2[] Starts =
        [new(-1.75f, -3.1f), new(-1.75f, -3.1f), new(-1.5f, -4.0f), new(-1.5f, -4.0f), new(-1.5f, -4.0f), new(-1.5f, -4.0f)];

    public static readonly Vector2[] Spaces =
        [new(3.5f, 3.1f), new(3.5f, 3.1f), new(3.0f, 2.5f), new(3.0f, 2.5f), new(3.0f, 2.0f), new(3.0f, 2.0f)];

    public static readonly float[] Scales = [1.0f, 1.0f, 0.9f, 0.9f, 0.8f, 0.8f];

    public PlaceCloneLv2_7(PlaceGroup placeGroup, int level) : base(placeGroup)
    {
        // Places beyond the first four: level 5 gives 4, so eight places and table index 3.
        AddPlaceCount = level - 1;
    }

    public int AddPlaceCount { get; }

    public override void RecoverPlace()
    {
        for (int i = 0; i < AddPlaceCount + 4; i++)
        {
            ClonePlace();
        }
        Lay();
    }

    public override void AddPlace()
    {
        // Each table has six entries, so other counts have no layout.
        if (AddPlaceCount is < 1 or > 6)
        {
            return;
        }
        ClonePlace();
        Lay();
    }

    private void Lay()
    {
        int k = AddPlaceCount - 1;
        Vector2 start = Starts[k];
        Vector2 space = Spaces[k];
        List<Place> places = PlaceGroup.Places;
        for (int i = 0; i < places.Count; i++)
        {
            float x = start.X + space.X * (i % 2);
            float y = start.Y + space.Y * (i / 2);
            // An odd extra count leaves the last place alone in its row: at level 2, index 4 moves
            // from x = -1.75 to 0.
            if (AddPlaceCount % 2 == 1 && i == places.Count - 1)
            {
                x = 0f;
            }
            places[i].transform.localPosition = new Vector3(x, y, 0f);
            places[i].SetScale(Scales[k]);
        }
    }
}
