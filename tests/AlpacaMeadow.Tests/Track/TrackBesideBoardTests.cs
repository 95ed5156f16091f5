/*
 * Checks that the track's drop area stays clear of the board at levels with different numbers of
 * places. Each case saves a farm with an alpaca on every place, builds the world from it, and
 * moves each piece up to the highest spot that still belongs to its place.
 */
using AlpacaMeadow.Board;
using AlpacaMeadow.Flow;
using System.Numerics;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Tests.Flow;

namespace AlpacaMeadow.Tests.Track;

[Collection(FlowCollection.Name)]
public sealed class TrackBesideBoardTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(11)]
    [InlineData(12)]
    public void AnAlpacaDroppedOnAnyPlaceOfTheBoardIsNotOnTheTrack(int level)
    {
        var scene = new SceneData { Level = level, MaxAlpaca = TrackWorld.Slow };
        for (int i = 0; i < PlaceGroup.PlaceCount(level); i++)
        {
            scene.PlaceState[i] = new PlaceSaveState { AlpacaID = TrackWorld.Slow };
        }
        // The world is built from this data, so the scene has to be filled before TrackWorld is
        // created.
        var farm = new PlayerData { SceneDatas = { [GameEntry.GameSceneIndex] = scene } };
        using var track = new TrackWorld(farm);
        List<Place> places = track.Game.PlaceGroup!.Places;
        Assert.Equal(PlaceGroup.PlaceCount(level), places.Count);

        // A piece let go with its middle anywhere over a place, up to that place's top edge.
        foreach (Place place in places)
        {
            BoxCollider2D range = place.Alpaca!.BoxCollider2DCheckRange!;
            Transform piece = place.Alpaca.TransformAlpacaAnimate!;
            Vector3 rest = piece.position;
            // Half the place's height puts the piece's middle on the place's top edge, the spot
            // nearest the track. Afterwards the piece goes back to its rest position.
            piece.position = rest + new Vector3(0f, place.BoxCollider2DCheckRange!.bounds.extents.Y, 0f);
            Assert.False(track.Group.IsOnPlace(range), $"an alpaca dropped on place {place.PlaceID} counts as dropped on the track");
            piece.position = rest;
        }
    }
}
