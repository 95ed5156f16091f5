namespace AlpacaMeadow.Track;

/// <summary>The section of the oval the bonus runner is on.</summary>
public enum eBonusObjectState
{
    None = 0,
    StraightUp = 1,
    UpperCircle = 2,
    StraightDown = 3,
    DownCircle = 4,
}
