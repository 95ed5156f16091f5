namespace AlpacaMeadow.Board;

/// <summary>Dropped on a box: the piece and the box change places, both gliding to their new places.</summary>
public sealed class AlpacaStateCheckBox : AAlpacaState
{
    public AlpacaStateCheckBox(Alpaca alpaca, Place place) : base(alpaca)
    {
        Place = place;
    }

    public Place Place { get; }

    public override eAlpacaState State => eAlpacaState.CheckBox;

    public override void StateStart()
    {
        Box box = Place.Box!;
        Place.Swap_Alpaca_Box(Alpaca.Place!);
        Alpaca.SetState(eAlpacaState.MoveToPlace);
        box.SetState(eBoxState.MoveToPlace);
    }

    public override void StateEnd()
    {
    }
}
