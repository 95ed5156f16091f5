using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Board;

/// <summary>The tutorial's box: a press opens it into a lesson piece and completes the open-box lesson.</summary>
public sealed class BoxStateTutorialIdle : ABoxState
{
    public BoxStateTutorialIdle(Box box) : base(box)
    {
    }

    public override eBoxState State => eBoxState.TutorialIdle;

    public override void StateEnd()
    {
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        Box.TutorialOpenBox();
        TutorialSystem.Instance.TouchTip(eFeatureTip.OpenBox);
    }
}
