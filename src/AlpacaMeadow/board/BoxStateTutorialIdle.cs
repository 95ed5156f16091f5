using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Board;

/// <summary>
/// The tutorial's box. The guided steps it belongs to are not in the game yet, so a press opens it
/// like any other box; the tutorial adds its own step here.
/// </summary>
public sealed class BoxStateTutorialIdle : ABoxState
{
    public BoxStateTutorialIdle(Box box) : base(box)
    {
    }

    public override eBoxState State => eBoxState.TutorialIdle;

    public override void StateEnd()
    {
    }

    public override void OnPointerDown(PointerEventData eventData) => Box.OpenBox();
}
