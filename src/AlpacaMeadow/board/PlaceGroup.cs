using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Core;
using AlpacaMeadow.Data;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Track;

namespace AlpacaMeadow.Board;

/// <summary>
/// The board: the places in their order (the order is the save's key), laid out for the player's
/// level, filled from the save at start, grown by one place per level up to 15 places, and written
/// back into the save before every save.
/// </summary>
public sealed class PlaceGroup : MonoBehaviour, IHaveAlpacaRunObserver
{
    /// <summary>The most places a board has (from level 12).</summary>
    public const int MaxPlaceCount = 15;

    public Transform? TransformThis;

    public readonly List<Place> Places = [];

    public PlaceCloneStrategyContext? PlaceCloneStrategyContext;

    public AlpacaTable? AlpacaTable;

    // Places whose saved content names a kind the tables do not have: shown empty, and their saved
    // record is kept as it is until something is put there.
    private readonly HashSet<int> unreadable = [];

    /// <summary>The number of places of a board at <paramref name="level"/>.</summary>
    public static int PlaceCount(int level) => level <= 1 ? PlaceCloneLv1.Count : Math.Min(level + 3, MaxPlaceCount);

    protected override void Awake()
    {
        TransformThis ??= transform;
        StateProbe.AddField("places", this, () => Places.Count > 0, WriteProbe);
    }

    protected override void OnDestroy()
    {
        ValueSystem.Instance.AddPlaceDue -= AddPlace;
        base.OnDestroy();
    }

    /// <summary>Builds the board of the current level and puts back what the save holds on each place.</summary>
    public void Init()
    {
        SetPlaceCloneStrategy(ValueSystem.Instance.Level);
        PlaceCloneStrategyContext!.RecoverPlace();
        RecoverPlaceState();
        SetTutorial();
        GameSystem.Instance.AlpacaRunGroup?.RegisterHaveAlpacaRun(this);
        ValueSystem.Instance.AddPlaceDue -= AddPlace;
        ValueSystem.Instance.AddPlaceDue += AddPlace;
    }

    /// <summary>The sale lesson holds every piece in its lesson state: resting, gliding and running pieces change over.</summary>
    public void ChangeAllAlpacaState() => SwitchAll(eAlpacaState.Idle, eAlpacaState.TutorialIdle, eAlpacaState.Running, eAlpacaState.TutorialRunning,
        eAlpacaState.MoveToPlace, eAlpacaState.TutorialMoveToPlace);

    /// <summary>A lesson is over: resting and running pieces become normal pieces again.</summary>
    public void UndoAllAlpacaState() => SwitchAll(eAlpacaState.TutorialIdle, eAlpacaState.Idle, eAlpacaState.TutorialRunning, eAlpacaState.Running);

    public void RefreshHaveAlpacaRun(bool haveAlpacaRun)
    {
        if (haveAlpacaRun && GameSystem.Instance.AlpacaRunGroup is { } track && track.IsRunCountGE2())
        {
            TutorialSystem.Instance.TouchTip(eFeatureTip.RunCountGE2);
        }
    }

    /// <summary>
    /// Every piece in one of the given states (pairs of from and to) switches; a piece in any other
    /// state is noted and left (a piece on its way, gliding or starting to run, settles by itself).
    /// </summary>
    private void SwitchAll(params eAlpacaState[] pairs)
    {
        foreach (Place place in Places)
        {
            if (place.Alpaca is not { } alpaca)
            {
                continue;
            }
            eAlpacaState now = alpaca.GetNowState();
            int at = Array.IndexOf(pairs, now);
            if (at >= 0 && at % 2 == 0)
            {
                alpaca.SetState(pairs[at + 1]);
            }
            else
            {
                Log.Info($"place {place.gameObject.name}, Rat.RatNowState = {now}");
            }
        }
    }

    /// <summary>The board's two lesson steps: the tutorial's box, and the finger at it.</summary>
    private void SetTutorial()
    {
        TutorialSystem tutorial = TutorialSystem.Instance;
        tutorial.SetAction(eFeatureTip.NewBox, () =>
        {
            string id = Preloaded.AlpacaTable.Stage2ndAlpaca(GameSystem.NowStage) ?? "";
            foreach (int index in new[] { TutorialSystem.PLACE_1st_IDX, TutorialSystem.PLACE_2nd_IDX })
            {
                if (index < Places.Count && Places[index].IsEmpty())
                {
                    GameSystem.Instance.AlpacaCloner!.TutorialCloneBox(eBoxType.Tutorial, id, index);
                    return;
                }
            }
        });
        tutorial.SetAction(eFeatureTip.OpenBox, () =>
        {
            Vector3 at = Places.FirstOrDefault(p => p.HasBox())?.OpenBox_Position ?? Vector3.Zero;
            tutorial.ShowTip(eFeatureTip.OpenBox, new Vector2(at.X + 0.25f, at.Y + 1f));
        });
    }

    /// <summary>
    /// Grows the board to the count of the current level, one place at a time, each laid out as the
    /// board of the count it makes: two level-ups close together add two places, each in a layout
    /// that exists.
    /// </summary>
    public void AddPlace()
    {
        int target = PlaceCount(ValueSystem.Instance.Level);
        while (Places.Count < target)
        {
            int before = Places.Count;
            SetPlaceCloneStrategy(before + 1 - 3);
            PlaceCloneStrategyContext!.AddPlace();
            if (Places.Count == before)
            {
                return;
            }
        }
    }

    public void AddPlaceList(Place place)
    {
        place.PlaceID = Places.Count;
        Places.Add(place);
    }

    /// <summary>The overlapping place nearest to <paramref name="pos"/>; on a tie the lower index.</summary>
    public Place? GetOnPlace(BoxCollider2D range, Vector3 pos)
    {
        Place? best = null;
        float bestDistance = 1e17f;
        foreach (Place place in Places)
        {
            if (!place.IsOnPlace(range))
            {
                continue;
            }
            float distance = Common.Distance(pos, place.transform.position);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = place;
            }
        }
        return best;
    }

    public List<Place> ListEmptyPlace() => Places.Where(p => p.IsEmpty()).ToList();

    public bool IsFull() => Places.All(p => !p.IsEmpty());

    public bool HasAnyIdleAlpaca() => Places.Any(p => p.HasIdleAlpaca);

    /// <summary>True when every place holds an alpaca and no two are of one kind: nothing can merge.</summary>
    public bool IsAllDifferent()
    {
        if (Places.Count == 0 || Places.Any(p => !p.HasAlpaca() || p.HasBox()))
        {
            return false;
        }
        var kinds = new HashSet<string>(StringComparer.Ordinal);
        return Places.All(p => kinds.Add(p.Alpaca!.ID));
    }

    /// <summary>While a piece of kind <paramref name="id"/> is dragged, the other places it could merge with light up.</summary>
    public void ShowSameIDPlaceTips(string id, Place? samePlace)
    {
        AlpacaTable ??= Preloaded.AlpacaTable;
        if (AlpacaTable.Next(id) == AlpacaTable.NoNext)
        {
            return;
        }
        foreach (Place place in Places)
        {
            if (place != samePlace && place.Alpaca is { } other && other.ID == id && CanMergeState(other.GetNowState()))
            {
                place.ShowSameID();
            }
        }
    }

    /// <summary>Same-kind hints, and the place a drop would merge with now.</summary>
    public void ShowPlaceMergeTips(Alpaca alpaca)
    {
        ShowSameIDPlaceTips(alpaca.ID, alpaca.Place);
        Place? target = GetOnPlace(alpaca.BoxCollider2DCheckRange!, alpaca.TransformAlpacaAnimate!.position);
        if (target is not null && target != alpaca.Place && target.Alpaca is { } other && other.ID == alpaca.ID
            && AlpacaTable!.Next(alpaca.ID) != AlpacaTable.NoNext && CanMergeState(other.GetNowState()))
        {
            target.ShowMergeTarget();
        }
    }

    public void HidePlaceTips()
    {
        foreach (Place place in Places)
        {
            place.CancelSameID();
        }
    }

    public static bool CanMergeState(eAlpacaState state) =>
        state is eAlpacaState.Idle or eAlpacaState.TutorialIdle or eAlpacaState.Running or eAlpacaState.TutorialRunning;

    /// <summary>Writes every place into the save tree, without writing the save.</summary>
    public void SetAllPlaces()
    {
        PlayerDataSystem data = PlayerDataSystem.Instance;
        foreach (Place place in Places)
        {
            if (place.IsEmpty() && unreadable.Contains(place.PlaceID))
            {
                continue;
            }
            if (place.Box is { } box)
            {
                data.SetPlaceStateForBox(place.PlaceID, box.BoxType, box.AlpacaID, false);
            }
            else if (place.Alpaca is not { } alpaca)
            {
                data.SetPlaceStateEmpty(place.PlaceID, false);
            }
            else if (alpaca.AlpacaRun is { } run)
            {
                Transform runner = run.rootTrans ?? run.transform;
                var state = new AlpacaRunSaveState
                {
                    Pos = new Vector2(runner.position.X, runner.position.Y),
                    Angle = runner.eulerAngles,
                    State = run.AlpacaRunStateContext.GetState(),
                };
                data.SetPlaceStataRun(place.PlaceID, alpaca.SavedID, state, false);
            }
            else
            {
                data.SetPlaceStateForAlpaca(place.PlaceID, alpaca.SavedID, false, false);
            }
        }
    }

    /// <summary>The tutorial's finger at the first place holding an alpaca.</summary>
    public Vector3 FingerPositionWithAlpaca() => Places.FirstOrDefault(p => p.HasAlpaca())?.Finger_Position ?? Vector3.Zero;

    /// <summary>Where the finger points at the best idle alpaca; place 0 when there is none.</summary>
    public Vector3 MaxrAlpacaFinger_Position()
    {
        AlpacaTable table = Preloaded.AlpacaTable;
        Place? best = null;
        int bestLevel = 0;
        foreach (Place place in Places)
        {
            if (place.HasIdleAlpaca && table.Level(place.Alpaca!.ID) > bestLevel)
            {
                bestLevel = table.Level(place.Alpaca.ID);
                best = place;
            }
        }
        Vector3 at = (best ?? Places[0]).Finger_Position;
        return new Vector3(at.X, at.Y, 0f);
    }

    public Place? GetPlaceWithMinimumIdleAlpaca() => Lowest(p => p.HasTutoriaIdleAlpaca);

    public Place? GetPlaceWithMinimumAlpaca() => Lowest(p => p.HasAlpaca());

    private Place? Lowest(Func<Place, bool> counts)
    {
        AlpacaTable table = Preloaded.AlpacaTable;
        Place? best = null;
        foreach (Place place in Places)
        {
            if (counts(place) && (best is null || table.Level(place.Alpaca!.ID) < table.Level(best.Alpaca!.ID)))
            {
                best = place;
            }
        }
        return best;
    }

    private void SetPlaceCloneStrategy(int level)
    {
        IPlaceCloneStrategy strategy = level switch
        {
            <= 1 => new PlaceCloneLv1(this),
            <= 7 => new PlaceCloneLv2_7(this, level),
            _ => new PlaceCloneLv8_More(this, level),
        };
        PlaceCloneStrategyContext = new PlaceCloneStrategyContext(strategy);
    }

    private void RecoverPlaceState()
    {
        PlayerDataSystem data = PlayerDataSystem.Instance;
        for (int i = 0; i < Places.Count; i++)
        {
            Place place = Places[i];
            place.gameObject.name = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            PlaceSaveState state = data.GetPlaceState(i);
            bool hasKind = !string.IsNullOrEmpty(state.AlpacaID);
            if ((hasKind || state.BoxType != eBoxType.None) && Preloaded.AlpacaTable.Asset(state.AlpacaID) == "")
            {
                Log.Warning($"Place {i} holds \"{state.AlpacaID}\", which is no alpaca kind of the game; it stays empty and its saved record is kept.");
                unreadable.Add(i);
            }
            else if (state.BoxType != eBoxType.None)
            {
                place.CloneBox(state.BoxType, state.AlpacaID ?? "", false);
            }
            else if (hasKind)
            {
                if (TutorialSystem.Instance.IsUnlocked(eTutorialUnlock.NormalRestore))
                {
                    place.CloneAlpaca(state.AlpacaID!, state.IsRun, false);
                }
                else
                {
                    place.TutorialCloneAlpaca(state.AlpacaID!, state.IsRun, false);
                }
            }
        }
    }

    private void WriteProbe(ProbeWriter writer)
    {
        var json = writer.Json;
        json.WriteStartArray();
        foreach (Place place in Places)
        {
            json.WriteStartObject();
            json.WriteNumber("index", place.PlaceID);
            json.WritePropertyName("rect");
            writer.WorldRect(place.BoxCollider2DCheckRange!.bounds);
            if (place.Box is { } box)
            {
                json.WriteString("holds", "box");
                json.WriteString("box", box.BoxType.ToString());
            }
            else if (place.Alpaca is { } alpaca)
            {
                json.WriteString("holds", "alpaca");
                json.WriteString("kind", alpaca.ID);
                json.WriteNumber("level", Preloaded.AlpacaTable.Level(alpaca.ID));
                json.WriteString("state", alpaca.GetNowState().ToString());
            }
            else
            {
                json.WriteString("holds", "empty");
            }
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }
}
