using AlpacaMeadow.Assets;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Board;

/// <summary>How the board of a level is built at start and grows by one place.</summary>
public abstract class IPlaceCloneStrategy
{
    protected IPlaceCloneStrategy(PlaceGroup placeGroup)
    {
        PlaceGroup = placeGroup;
    }

    public PlaceGroup PlaceGroup { get; }

    /// <summary>Creates and lays out every place of the level.</summary>
    public abstract void RecoverPlace();

    /// <summary>Adds one place and lays the board out again.</summary>
    public abstract void AddPlace();

    /// <summary>A new place under the group, appended to the board.</summary>
    protected Place ClonePlace()
    {
        GameObject instance = Preloaded.Instance(eBundle.Game, Place.TemplateName, PlaceGroup.TransformThis);
        Place place = instance.GetComponent<Place>()!;
        PlaceGroup.AddPlaceList(place);
        return place;
    }
}
