namespace AlpacaMeadow.Persistence;

/// <summary>The track decorations already shown, as bits of one flag set.</summary>
[Flags]
public enum eFeatureDeco
{
    None = 0,
    TrackLand = 1,
    Home = 2,
    Forest = 4,
    Shed = 8,
}
