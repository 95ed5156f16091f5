namespace AlpacaMeadow.Persistence;

/// <summary>The kind of an unopened box on a place; <see cref="None"/> when the place holds no box.</summary>
public enum eBoxType
{
    None = 0,
    Common = 1,
    AdsFree = 2,
    AdsUpgrade = 3,
    Tutorial = 4,
}
