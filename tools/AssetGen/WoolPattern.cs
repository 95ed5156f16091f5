namespace AssetGen;

/// <summary>What is drawn over an alpaca's wool besides its curls.</summary>
public enum WoolPattern
{
    Plain,
    Spots,
    Rainbow,
    Shaggy,
    Metal,
    Circuit,
    Stitches,
    Ghost,
    Scales,
    Flames,
    Galaxy,
    Golden,
}
