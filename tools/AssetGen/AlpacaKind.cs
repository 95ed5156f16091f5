/*
 * Holds the fixed table of 32 alpaca kinds and what the drawing code reads from each. The
 * constructor turns the hex strings of a row into colours once; after that a kind does not change,
 * so one instance can serve many drawings. The asset names, rank and floating flag are worked out
 * from the number and pattern at each read, so they cannot drift from the row they belong to.
 */
using SkiaSharp;

namespace AssetGen;

/// <summary>
/// One alpaca kind as the art sees it: its number (the N of Alpaca1_N; 0 is the golden bonus runner), a
/// name, its palette and wool pattern. Costumes are chosen by number in <see cref="Costume"/>.
/// </summary>
public sealed class AlpacaKind
{
    /// <summary>
    /// Colours come as RRGGBB text without a leading sign. A row that leaves out the accent gets
    /// the pink FF9EBB, and a plain kind with its own accent must name that argument, since the
    /// pattern stands before it.
    /// </summary>
    public AlpacaKind(int number, string name, string wool, string face, WoolPattern pattern = WoolPattern.Plain, string? accent = null)
    {
        Number = number;
        Name = name;
        Wool = Art.Hex(wool);
        Face = Art.Hex(face);
        Pattern = pattern;
        Accent = Art.Hex(accent ?? "FF9EBB");
    }

    public int Number { get; }

    public string Name { get; }

    public SKColor Wool { get; }

    public SKColor Face { get; }

    public WoolPattern Pattern { get; }

    /// <summary>The kind's second colour: spots, stripes, circuits, glow.</summary>
    public SKColor Accent { get; }

    /// <summary>
    /// Built from the number alone, so renumbering a kind renames its sprites: kind 7 gives
    /// Alpaca1_7, Alpaca1_7_Run and Photo1_7.
    /// </summary>
    public string Asset => $"Alpaca1_{Number}";

    public string Run => Asset + "_Run";

    public string Photo => $"Photo1_{Number}";

    /// <summary>0 for the first kind, 1 for the last: drives size and splendour.</summary>
    public float Rank => (Number - 1) / 31f;

    /// <summary>
    /// Follows the pattern, not the number, and holds only for kind 27 in the table.
    /// </summary>
    public bool Floats => Pattern == WoolPattern.Ghost;

    public SKColor Hoof => Art.Dark(Wool, 0.55f);

    /// <summary>
    /// Rows stand in number order without gaps, so the kind with number n is at index n - 1: the
    /// ghost, 27, is All[26]. Number 0 has no row. The 31 in Rank matches the last number here, so
    /// a longer table would push Rank above 1.
    /// </summary>
    public static readonly IReadOnlyList<AlpacaKind> All = new List<AlpacaKind>
    {
        new(1, "Fluffy", "FBF7F2", "FFF3E8"),
        new(2, "Cream", "F5DEB5", "FFEFD6"),
        new(3, "Cocoa", "B57F5A", "E0B28A"),
        new(4, "Spotty", "FAF6F0", "FFF1E6", WoolPattern.Spots, "A0704E"),
        new(5, "Bubblegum", "FFB4CF", "FFD9E6", accent: "FF6FA5"),
        new(6, "Minty", "A6E5CC", "D8F6E9", accent: "5DBB8A"),
        new(7, "Skyblue", "B6D9FF", "E2F0FF", accent: "FFFFFF"),
        new(8, "Sunflower", "FFE07A", "FFF2BE", accent: "FF9F2E"),
        new(9, "Rainbow", "FFFFFF", "FFF3EA", WoolPattern.Rainbow),
        new(10, "Sheepdog", "ECE8E2", "F7F3EE", WoolPattern.Shaggy, "8A8796"),
        new(11, "Farmer", "F2DFC4", "FFF0DD", accent: "5B8FDB"),
        new(12, "Chef", "FFF8F0", "FFF2E6", accent: "F25C5C"),
        new(13, "Sailor", "FFFFFF", "FFF3EA", accent: "3F5FB0"),
        new(14, "Cowboy", "D8A66F", "F0CDA0", accent: "E2483D"),
        new(15, "Ballerina", "FFE3EE", "FFF0F5", accent: "FF8FBF"),
        new(16, "Pirate", "CDBBA8", "E9DACA", accent: "3A3246"),
        new(17, "Knight", "E7E7EF", "F6F4F8", accent: "4E74C9"),
        new(18, "Wizard", "CBB8F4", "E8DEFF", accent: "5B4BBE"),
        new(19, "Princess", "FFE9F4", "FFF4F9", accent: "B46BE2"),
        new(20, "Astronaut", "F3F5FA", "FFF6EE", accent: "FF8A3D"),
        new(21, "Ninja", "4C465C", "E7D6C6", accent: "E84A4A"),
        new(22, "Superhero", "93BBFF", "FFE9DA", accent: "F0453E"),
        new(23, "Robot", "B9C5D6", "DDE5EF", WoolPattern.Metal, "47E0FF"),
        new(24, "Cyber", "3C4173", "9BA3E0", WoolPattern.Circuit, "3CF2FF"),
        new(25, "Zombie", "A7CA88", "CBE2B4", WoolPattern.Stitches, "6E8F55"),
        new(26, "Vampire", "EFEAF5", "F8F3FB", accent: "C8283F"),
        new(27, "Ghost", "E6F0FF", "F4F8FF", WoolPattern.Ghost, "9CC2FF"),
        new(28, "Dragon", "7FCC8E", "FFD49A", WoolPattern.Scales, "FF9A4D"),
        new(29, "Unicorn", "FFFFFF", "FFF6FB", accent: "C9A2FF"),
        new(30, "Phoenix", "FF8A3D", "FFC677", WoolPattern.Flames, "FFE24D"),
        new(31, "Cosmic", "33307A", "8C7BE0", WoolPattern.Galaxy, "FF8AF0"),
        new(32, "King", "FFD257", "FFEBA6", WoolPattern.Golden, "D9313E"),
    };
}
