using AlpacaMeadow.Core;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Board;

/// <summary>
/// Puts new occupants on a free place chosen at random (for the shop, the buy-lowest button, the
/// offline earnings and the spawner) and runs the spawner: every 15 to 25 s of game time a box
/// drops on a free place, or a bonus runner is sent onto the track.
/// </summary>
public sealed class AlpacaCloner : MonoBehaviour
{
    /// <summary>While true the spawner's clock stands still.</summary>
    public bool IsStopRunTime;

    public AlpacaClonerStateContext? AlpacaClonerStateContext;

    /// <summary>Starts the spawner: waiting, or held by the guided first steps.</summary>
    public void Init()
    {
        AlpacaClonerStateContext = new AlpacaClonerStateContext(this);
        SetState(TutorialSystem.Instance.IsUnlocked(eTutorialUnlock.SpawnerCycle) ? eAlpacaClonerState.Wait : eAlpacaClonerState.Tutorial);
    }


    public void SetState(eAlpacaClonerState state) => AlpacaClonerStateContext!.SetState(state);

    public eAlpacaClonerState StateNow() => AlpacaClonerStateContext?.StateNow() ?? eAlpacaClonerState.None;

    /// <summary>A bought alpaca on a free place, saved; null when the board is full.</summary>
    public Alpaca? BuyAlpaca(string id) => RandomEmptyPlace()?.BuyAlpaca(id, false, true);

    /// <summary>
    /// The buy-lowest button's alpaca, flying in to a free place; null when the board is full, or
    /// when the tables name no kind for the best kind owned (logged).
    /// </summary>
    public Alpaca? BuyLvMinAlpaca()
    {
        if (Place.LvMinAlpacaID().Length == 0)
        {
            Log.Error($"The clone table gives no kind to buy for the best kind owned, \"{PlayerDataSystem.Instance.GetMaxAlpaca()}\".");
            return null;
        }
        return RandomEmptyPlace()?.BuyLvMinAlpaca();
    }

    /// <summary>A box on a free place, saved; null when the board is full.</summary>
    public Box? CloneBox(eBoxType boxType, string id) => RandomEmptyPlace()?.CloneBox(boxType, id, true);

    /// <summary>The tutorial's purchase: on place 2 when it is free, else on place 1, else nowhere (null).</summary>
    public Alpaca? TutorialCloneAlpaca(string id) => TutorialEmptyPlace()?.TutorialCloneAlpaca(id, false, true);

    /// <summary>Where the tutorial's purchase goes: place 2 when it is free, else place 1, else none.</summary>
    public Place? TutorialEmptyPlace()
    {
        List<Place> places = GameSystem.Instance.PlaceGroup!.Places;
        foreach (int index in new[] { TutorialSystem.PLACE_1st_IDX, TutorialSystem.PLACE_2nd_IDX })
        {
            if (index < places.Count && places[index].IsEmpty())
            {
                return places[index];
            }
        }
        return null;
    }

    /// <summary>The tutorial's box on the given place, which completes the new-box lesson.</summary>
    public Box TutorialCloneBox(eBoxType boxType, string id, int placeIdx)
    {
        Box box = GameSystem.Instance.PlaceGroup!.Places[placeIdx].CloneBox(boxType, id, true);
        TutorialSystem.Instance.TouchTip(eFeatureTip.NewBox);
        return box;
    }

    /// <summary>A free place drawn uniformly, or null when the board is full.</summary>
    public static Place? RandomEmptyPlace()
    {
        List<Place> empty = GameSystem.Instance.PlaceGroup!.ListEmptyPlace();
        if (empty.Count == 0)
        {
            return null;
        }
        return empty[Common.CheckValid_Int(GameRandom.Range(0, empty.Count), 0, empty.Count - 1)];
    }
}
