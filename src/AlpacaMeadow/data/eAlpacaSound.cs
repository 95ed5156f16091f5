namespace AlpacaMeadow.Data;

/// <summary>Voice family of an alpaca kind, for its tap and random sounds.</summary>
public enum eAlpacaSound
{
    None = 0,
    Small = 1,
    Medium = 2,
    Large = 3,
    Flash = 4,
    Digit = 5,
    Cute = 6,
    Zombie = 7,
    Robot = 8,
    Vampire = 9,
    Girl = 10,
    Dog = 11,
}
