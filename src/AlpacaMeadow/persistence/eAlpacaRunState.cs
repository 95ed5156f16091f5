namespace AlpacaMeadow.Persistence;

/// <summary>The section of the oval track a runner is on.</summary>
public enum eAlpacaRunState
{
    None = 0,
    StraightUp = 1,
    UpperCircle = 2,
    StraightDown = 3,
    DownCircle = 4,
    Ready = 5,
}
