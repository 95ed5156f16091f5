/*
 * Keys of the spawner's states; None is what a state reports without an override.
 */
namespace AlpacaMeadow.Board;

public enum eAlpacaClonerState
{
    None = 0,
    Wait = 1,
    Random = 2,
    Bonus = 3,
    CloneBox = 4,
    Tutorial = 5,
}
