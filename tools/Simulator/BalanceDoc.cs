/*
 * Builds one Markdown section from the finished runs and puts it into the document at the given
 * path. Update writes the pictures' links, two tables with a column per run and the summary lines,
 * then swaps the section in between the markers. When turns each time into a cell.
 */
using System.Globalization;
using System.Text;
using AlpacaMeadow.Simulation;

namespace AlpacaMeadow.Simulator;

/// <summary>Writes the measured milestone tables into the generated part of docs/balance.md.</summary>
public static class BalanceDoc
{
    /// <summary>
    /// Both markers are written and searched for, so changing their text makes the next update
    /// append a second section instead of replacing the first.
    /// </summary>
    public const string Begin = "<!-- measured by tools/Simulator: begin -->";
    public const string End = "<!-- measured by tools/Simulator: end -->";

    public static void Update(string path, IReadOnlyList<(PlayerStyle Style, Milestones Milestones, string Summary)> runs)
    {
        var text = new StringBuilder();
        text.Append(Begin).Append("\n\n");
        foreach ((PlayerStyle style, Milestones _, string _) in runs)
        {
            text.Append(CultureInfo.InvariantCulture, $"![level and best kind of the {style.Name} player](balance-{style.Name}.png)\n\n");
        }
        int[] kinds = [2, 4, 6, 8, 10, 12, 14, 16, 20, 24];
        text.Append("| kind | ").AppendJoin(" | ", runs.Select(r => r.Style.Name)).Append(" |\n|---|").Append(string.Concat(runs.Select(_ => "---|"))).Append('\n');
        foreach (int k in kinds)
        {
            text.Append(CultureInfo.InvariantCulture, $"| {k} | ").AppendJoin(" | ", runs.Select(r => When(r.Milestones.KindAt(k)))).Append(" |\n");
        }
        text.Append("\n| milestone | ").AppendJoin(" | ", runs.Select(r => r.Style.Name)).Append(" |\n|---|").Append(string.Concat(runs.Select(_ => "---|"))).Append('\n');
        // These names are the keys looked up in Firsts and must match them exactly; a name without
        // an entry shows a dash. Skip(1) leaves out the decoration with the lowest enum value.
        string[] others = ["first merge", "first full track", "level 4", "level 8", "level 12", "level 16", .. Enum.GetNames<AlpacaMeadow.Persistence.eFeatureDeco>().Skip(1).Select(d => "decoration " + d)];
        foreach (string name in others)
        {
            text.Append(CultureInfo.InvariantCulture, $"| {name} | ").AppendJoin(" | ", runs.Select(r => When(r.Milestones.Firsts.TryGetValue(name, out double t) ? t : null))).Append(" |\n");
        }
        text.Append('\n');
        foreach ((PlayerStyle _, Milestones _, string summary) in runs)
        {
            text.Append("- ").Append(summary).Append('\n');
        }
        text.Append('\n').Append(End);
        string doc = File.Exists(path) ? File.ReadAllText(path) : "";
        int b = doc.IndexOf(Begin, StringComparison.Ordinal);
        int e = doc.IndexOf(End, StringComparison.Ordinal);
        // Replaces everything from the first marker through the second. A missing or empty file,
        // or markers absent or out of order, gets the section at the end.
        doc = b >= 0 && e > b ? doc[..b] + text + doc[(e + End.Length)..] : doc.TrimEnd() + "\n\n" + text + "\n";
        File.WriteAllText(path, doc);
    }

    /// <summary>
    /// Null means not reached. 5400 s gives "1.50 h", and exactly 72 hours already counts as days,
    /// "3.00 d".
    /// </summary>
    private static string When(double? seconds) => seconds is not { } t ? "–"
        : t < 3600 ? string.Create(CultureInfo.InvariantCulture, $"{t / 60:F1} min")
        : t < 72 * 3600 ? string.Create(CultureInfo.InvariantCulture, $"{t / 3600:F2} h")
        : string.Create(CultureInfo.InvariantCulture, $"{t / 86400:F2} d");
}
