using System.Numerics;

namespace AlpacaMeadow.Board;

/// <summary>
/// Boards from level 8: five rows of two, and a third column on the right filled from the top; a row
/// with a third place becomes three smaller places. From level 12 it is three columns of five.
/// </summary>
public sealed class PlaceCloneLv8_More : IPlaceCloneStrategy
{
    public PlaceCloneLv8_More(PlaceGroup placeGroup, int level) : base(placeGroup)
    {
        AddPlaceCount = level < 12 ? level - 7 : 5;
    }

    public int AddPlaceCount { get; }

    public override void RecoverPlace()
    {
        for (int i = 0; i < AddPlaceCount + 10; i++)
        {
            ClonePlace();
        }
        Lay();
    }

    public override void AddPlace()
    {
        if (PlaceGroup.Places.Count >= AddPlaceCount + 10)
        {
            return;
        }
        ClonePlace();
        Lay();
    }

    private void Lay()
    {
        List<Place> places = PlaceGroup.Places;
        int m = AddPlaceCount;
        for (int i = 0; i < 10 && i < places.Count; i++)
        {
            Put(places[i], -1.5f + 3f * (i % 2), -4f + 2f * (i / 2), 0.8f);
        }
        for (int j = 0; j < m && 10 + j < places.Count; j++)
        {
            Put(places[10 + j], 2f, 4f - 2f * j, 0.65f);
        }
        for (int j = 9; j >= 10 - 2 * m && j >= 0 && j < places.Count; j--)
        {
            Put(places[j], j % 2 == 1 ? 0f : -2f, places[j].transform.localPosition.Y, 0.65f);
        }
    }

    private static void Put(Place place, float x, float y, float scale)
    {
        place.transform.localPosition = new Vector3(x, y, 0f);
        place.SetScale(scale);
    }
}
