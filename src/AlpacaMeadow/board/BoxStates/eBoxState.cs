/*
 * States of a box, turned into state objects by BoxStateContext.
 */
namespace AlpacaMeadow.Board;

public enum eBoxState
{
    None = 0,
    Idle = 1,
    MoveToPlace = 2,
    TutorialIdle = 3,
}
