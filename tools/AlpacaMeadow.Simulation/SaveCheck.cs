using AlpacaMeadow.Board;
using AlpacaMeadow.Core;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Track;

namespace AlpacaMeadow.Simulation;

/// <summary>
/// What a saved text must hold for the farm to come back whole: money not below zero, runners
/// within the track's capacity at the saved level, nothing stored on a place the saved level has
/// not got, and every settled place of the board saved as it shows.
/// </summary>
public static class SaveCheck
{
    /// <summary>The faults of <paramref name="savedText"/> against <paramref name="board"/>; empty when the save is sound.</summary>
    public static List<string> Faults(string savedText, ProbeView board, string when)
    {
        var faults = new List<string>();
        PlayerData? saved;
        try
        {
            saved = SaveJson.Deserialize(savedText);
        }
        catch (System.Text.Json.JsonException e)
        {
            faults.Add($"{when}: the save cannot be read: {e.Message}");
            return faults;
        }
        if (saved is null || !saved.SceneDatas.TryGetValue(GameEntry.GameSceneIndex, out SceneData? scene))
        {
            faults.Add($"{when}: the save holds no farm");
            return faults;
        }
        if (!BigFloat.TryParse(scene.Money, out BigFloat money) || money < new BigFloat(0))
        {
            faults.Add($"{when}: the save holds money {scene.Money}");
        }
        int places = PlaceGroup.PlaceCount(scene.Level);
        foreach ((int index, PlaceSaveState state) in scene.PlaceState)
        {
            if (index >= places && !string.IsNullOrEmpty(state.AlpacaID))
            {
                faults.Add($"{when}: the save holds {state.AlpacaID} on place {index}, but level {scene.Level} has {places} places");
            }
        }
        if (board.Places.Count != places)
        {
            faults.Add($"{when}: the board has {board.Places.Count} places, but the saved level {scene.Level} has {places}");
        }
        int running = scene.PlaceState.Values.Count(s => s.IsRun && !string.IsNullOrEmpty(s.AlpacaID));
        int capacity = Math.Min(scene.Level, AlpacaRunGroup.MaxRunPlaceLevel);
        if (running > capacity)
        {
            faults.Add($"{when}: the save has {running} runners, above the capacity {capacity} of level {scene.Level}");
        }
        foreach (PlaceView place in board.Places)
        {
            scene.PlaceState.TryGetValue(place.Index, out PlaceSaveState? state);
            string savedKind = state?.AlpacaID ?? "";
            bool savedBox = state is { BoxType: not eBoxType.None } && savedKind.Length > 0;
            string shown = place.IsEmpty ? "empty" : place.IsBox ? "box" : place.Kind + (place.IsRunning ? " running" : "");
            string kept = savedKind.Length == 0 ? "empty" : savedBox ? "box" : savedKind + (state!.IsRun ? " running" : "");
            // A piece caught mid-merge or mid-move is saved where it lands; only settled places must agree.
            bool settled = place.IsEmpty || place.IsBox || place.IsIdle || place.IsRunning;
            if (settled && shown != kept)
            {
                faults.Add($"{when}: place {place.Index} shows {shown} but the save holds {kept}");
            }
        }
        return faults;
    }
}
