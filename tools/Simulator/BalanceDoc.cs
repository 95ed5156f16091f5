/*
 * Turns the results of simulated runs into Markdown tables and puts them into a document between
 * two marker comments, leaving the text around them as it was. Update builds the whole block in
 * memory, with PacePart adding the tables on waiting, rewards and prices, and only then reads and
 * rewrites the file. The tables have one column per run, in the order of the list, and a dash
 * stands for something that did not happen. The small helpers at the end format single cells, with
 * the invariant culture so that the output does not depend on the machine's language.
 */
using System.Globalization;
using System.Text;
using AlpacaMeadow.Simulation;

namespace AlpacaMeadow.Simulator;

/// <summary>Writes the measured milestone tables into the generated part of docs/balance.md.</summary>
public static class BalanceDoc
{
    /// <summary>
    /// Both markers are searched for literally. If either text changes, an existing document no
    /// longer matches and a second block is appended to it.
    /// </summary>
    public const string Begin = "<!-- measured by tools/Simulator: begin -->";
    public const string End = "<!-- measured by tools/Simulator: end -->";

    public static void Update(string path, IReadOnlyList<MeasuredRun> runs)
    {
        var text = new StringBuilder();
        text.Append(Begin).Append("\n\n");
        foreach (MeasuredRun run in runs)
        {
            text.Append(CultureInfo.InvariantCulture, $"![level and best kind of the {run.Style.Name} player](balance-{run.Style.Name}.png)\n\n");
        }
        int[] kinds = [2, 4, 6, 8, 10, 12, 14, 16, 20, 24];
        text.Append("| kind | ").AppendJoin(" | ", runs.Select(r => r.Style.Name)).Append(" |\n|---|").Append(string.Concat(runs.Select(_ => "---|"))).Append('\n');
        foreach (int k in kinds)
        {
            text.Append(CultureInfo.InvariantCulture, $"| {k} | ").AppendJoin(" | ", runs.Select(r => When(r.Milestones.KindAt(k)))).Append(" |\n");
        }
        text.Append("\n| milestone | ").AppendJoin(" | ", runs.Select(r => r.Style.Name)).Append(" |\n|---|").Append(string.Concat(runs.Select(_ => "---|"))).Append('\n');
        // These names are the keys looked up in Firsts, so they must match the recorded ones
        // letter for letter; a mismatch shows as a dash, not as an error. Skip(1) leaves out the
        // enum member with the lowest value.
        string[] others = ["first merge", "first full track", "level 4", "level 8", "level 12", "level 16", .. Enum.GetNames<AlpacaMeadow.Persistence.eFeatureDeco>().Skip(1).Select(d => "decoration " + d)];
        foreach (string name in others)
        {
            text.Append(CultureInfo.InvariantCulture, $"| {name} | ").AppendJoin(" | ", runs.Select(r => When(r.Milestones.Firsts.TryGetValue(name, out double t) ? t : null))).Append(" |\n");
        }
        text.Append('\n');
        foreach (MeasuredRun run in runs)
        {
            text.Append("- ").Append(run.Summary).Append('\n');
        }
        PacePart(text, runs);
        text.Append('\n').Append(End);
        string doc = File.Exists(path) ? File.ReadAllText(path) : "";
        int b = doc.IndexOf(Begin, StringComparison.Ordinal);
        int e = doc.IndexOf(End, StringComparison.Ordinal);
        // With both markers present and in order, the old block is replaced, markers included.
        // Otherwise, also for a missing file, the block is appended at the end. The block ends
        // with the marker itself, so the text after it keeps its own line break and repeated runs
        // add no blank lines.
        doc = b >= 0 && e > b ? doc[..b] + text + doc[(e + End.Length)..] : doc.TrimEnd() + "\n\n" + text + "\n";
        File.WriteAllText(path, doc);
    }

    /// <summary>
    /// The pace of each run: best kind at the end of each day, the longest waits before level 10,
    /// each level-up reward in seconds of income, and the buy-lowest button's price against the next kind's.
    /// </summary>
    private static void PacePart(StringBuilder text, IReadOnlyList<MeasuredRun> runs)
    {
        // Runs of 24 hours or less get no line here, though they still have their columns in the
        // tables below.
        foreach (MeasuredRun run in runs.Where(r => r.Hours > 24))
        {
            // A started day counts as a whole one: 30 hours give 2 days, and the second figure is
            // then the best kind at the end of the run.
            int days = (int)Math.Ceiling(run.Hours / 24);
            text.Append(CultureInfo.InvariantCulture, $"- {run.Style.Name}, best kind at the end of each day: ")
                .AppendJoin(", ", Enumerable.Range(1, days).Select(d => BestKindBy(run.Milestones, d * 86400.0).ToString(CultureInfo.InvariantCulture)))
                .Append('\n');
        }
        text.Append("\n| before level 10 | ").AppendJoin(" | ", runs.Select(r => r.Style.Name)).Append(" |\n|---|").Append(string.Concat(runs.Select(_ => "---|"))).Append('\n');
        text.Append("| longest stretch with nothing to do | ").AppendJoin(" | ", runs.Select(r => Stretch(r.Pace.Waits))).Append(" |\n");
        text.Append("| longest stretch with room but too little money to buy | ").AppendJoin(" | ", runs.Select(r => Stretch(r.Pace.Wants))).Append(" |\n");
        text.Append("| longest gap: nothing to do for want of money | ").AppendJoin(" | ", runs.Select(r => Stretch(r.Pace.Gaps))).Append(" |\n");
        text.Append("| gaps longer than 20 s | ").AppendJoin(" | ", runs.Select(r => r.Pace.Gaps.All.Count(w => w.Level < 10 && w.Seconds > 20).ToString(CultureInfo.InvariantCulture))).Append(" |\n");
        text.Append("\n| level-up reward, seconds of income | ").AppendJoin(" | ", runs.Select(r => r.Style.Name)).Append(" |\n|---|").Append(string.Concat(runs.Select(_ => "---|"))).Append('\n');
        for (int level = 2; level <= 20; level++)
        {
            // A level without a recorded reward, or with a reward of zero, gets a dash.
            text.Append(CultureInfo.InvariantCulture, $"| level {level} | ").AppendJoin(" | ", runs.Select(r => r.Pace.Rewards.FirstOrDefault(x => x.Level == level) is { Reward.IsZero: false } x
                ? Reward(x) : "–")).Append(" |\n");
        }
        text.Append("\n| buy-lowest button | ").AppendJoin(" | ", runs.Select(r => r.Style.Name)).Append(" |\n|---|").Append(string.Concat(runs.Select(_ => "---|"))).Append('\n');
        text.Append("| purchases | ").AppendJoin(" | ", runs.Select(r => r.Pace.ButtonPrices.Count.ToString(CultureInfo.InvariantCulture))).Append(" |\n");
        text.Append("| dearer than the next kind in the shop | ").AppendJoin(" | ", runs.Select(r => r.Pace.DearerThanTheNextKind.Count().ToString(CultureInfo.InvariantCulture))).Append(" |\n");
        // The check for a non-empty Kind tells a real purchase from the default value that
        // FirstOrDefault gives when no purchase was dearer.
        text.Append("| first dearer purchase | ").AppendJoin(" | ", runs.Select(r => r.Pace.DearerThanTheNextKind.FirstOrDefault() is { Kind.Length: > 0 } p
            ? string.Create(CultureInfo.InvariantCulture, $"{When(p.Time)}, {p.Kind} {p.Price} > {p.NextKindPrice}") : "–")).Append(" |\n");
    }

    private static string Reward(LevelReward r) => double.IsInfinity(r.Seconds)
        ? string.Create(CultureInfo.InvariantCulture, $"{r.Reward}, nothing running")
        : string.Create(CultureInfo.InvariantCulture, $"{r.Seconds:F0} s ({r.Reward} at {r.Rate:F0}/s)");

    /// <summary>
    /// Takes the highest kind from 1 to 32 first reached at or before the given time, or 0 if there
    /// is none. With kinds 1, 2 and 3 reached at 60, 3600 and 90000 s, the answer for 86400 s is 2.
    /// </summary>
    private static int BestKindBy(Milestones m, double time) =>
        Enumerable.Range(1, 32).Where(k => m.KindAt(k) is { } t && t <= time).DefaultIfEmpty(0).Max();

    /// <summary>
    /// The argument 10 matches the "before level 10" heading of the table; without any such stretch
    /// the cell is a dash.
    /// </summary>
    private static string Stretch(Stretches s) => s.Longest(10) is { } w
        ? string.Create(CultureInfo.InvariantCulture, $"{w.Seconds:F1} s (level {w.Level}, {When(w.From)})") : "–";

    /// <summary>
    /// Picks the unit by size: 90 s gives "1.5 min", 3600 s "1.00 h", and from 72 hours on it
    /// counts in days, so 259200 s gives "3.00 d". Null, for a milestone not reached, gives a dash.
    /// </summary>
    private static string When(double? seconds) => seconds is not { } t ? "–"
        : t < 3600 ? string.Create(CultureInfo.InvariantCulture, $"{t / 60:F1} min")
        : t < 72 * 3600 ? string.Create(CultureInfo.InvariantCulture, $"{t / 3600:F2} h")
        : string.Create(CultureInfo.InvariantCulture, $"{t / 86400:F2} d");
}
