namespace AlpacaMeadow.Track;

/// <summary>The four segments of the oval, in running order.</summary>
public enum eAnimalRunState
{
    None = 0,
    StraightUp = 1,
    UpperCircle = 2,
    StraightDown = 3,
    DownCircle = 4,
}
