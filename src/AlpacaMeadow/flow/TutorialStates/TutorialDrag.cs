using AlpacaMeadow.Board;

namespace AlpacaMeadow.Flow;

/// <summary>A piece dragged during a lesson; its drop is judged by the lesson's rules.</summary>
public sealed class TutorialDrag : CommonDrag
{
    public TutorialDrag(Alpaca alpaca) : base(alpaca)
    {
    }

    public override eAlpacaState State => eAlpacaState.TutorialDrag;

    protected override eAlpacaState ReleaseState => eAlpacaState.TutorialCheckPlace;

    protected override bool TrackTakesDrop => TutorialSystem.Instance.IsUnlocked(eTutorialUnlock.TrackDrop);
}
