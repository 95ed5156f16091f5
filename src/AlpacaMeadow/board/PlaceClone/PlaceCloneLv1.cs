/*
 * Builds the fixed four-place board, appending places row by row from the bottom left.
 */
using System.Numerics;

namespace AlpacaMeadow.Board;

/// <summary>The first board: four places in two rows of two.</summary>
public sealed class PlaceCloneLv1 : IPlaceCloneStrategy
{
    public const float SpaceX = 3.0f;
    public const float SpaceY = 4.0f;
    public const int Count = 4;

    public PlaceCloneLv1(PlaceGroup placeGroup) : base(placeGroup)
    {
    }

    public override void RecoverPlace()
    {
        for (int i = 0; i < Count; i++)
        {
            // The remainder picks the column and the quotient the row: i = 3 lands at (1.5, 2).
            ClonePlace().transform.localPosition = new Vector3(-1.5f + i % 2 * SpaceX, -2f + i / 2 * SpaceY, 0f);
        }
    }

    public override void AddPlace()
    {
    }
}
