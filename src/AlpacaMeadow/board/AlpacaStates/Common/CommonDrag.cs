using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Board;

/// <summary>A piece following the finger: drawn over the others, with merge hints and the sell area's light.</summary>
public abstract class CommonDrag : AAlpacaState
{
    protected CommonDrag(Alpaca alpaca) : base(alpaca)
    {
    }

    /// <summary>The state a release leads to.</summary>
    protected abstract eAlpacaState ReleaseState { get; }

    /// <summary>Whether a drop on the track (with room) would start a run; a lesson may not allow it yet.</summary>
    protected virtual bool TrackTakesDrop => true;

    public override void StateStart()
    {
        Alpaca.SortingGroupAnimate!.enabled = true;
        Alpaca.SortingGroupAnimate.sortingLayerName = Alpaca.LayerDragAlpaca;
        PlaceGroup.ShowSameIDPlaceTips(Alpaca.ID, Alpaca.Place);
        Music.PlayRandomSound(Alpaca.ID);
        if (Alpaca.IsNotTopKind)
        {
            SellGroup.ShowRemovePlace();
        }
    }

    public override void OnDrag(PointerEventData eventData)
    {
        Alpaca.DragMove(eventData);
        PlaceGroup.ShowPlaceMergeTips(Alpaca);
        Game.AlpacaRunGroup?.LightTrack(Alpaca.BoxCollider2DCheckRange, TrackTakesDrop);
        if (Alpaca.IsNotTopKind)
        {
            SellGroup.SwitchLightRemove(Alpaca.BoxCollider2DCheckRange!);
        }
    }

    public override void OnPointerUp(PointerEventData eventData) => Alpaca.SetState(ReleaseState);

    public override void StateEnd()
    {
        Alpaca.SortingGroupAnimate!.sortingLayerName = Alpaca.LayerAlpaca;
        PlaceGroup.HidePlaceTips();
        Game.AlpacaRunGroup?.LightTrack(null, false);
        Game.IsDragHouse = false;
        if (Alpaca.IsNotTopKind)
        {
            SellGroup.IdleRemoveBucket();
        }
    }
}
