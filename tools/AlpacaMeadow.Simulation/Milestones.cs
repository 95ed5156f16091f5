using System.Globalization;
using System.Text;
using AlpacaMeadow.Core;

namespace AlpacaMeadow.Simulation;

/// <summary>One row of the money curve: play time, money, profit rate, level and best kind.</summary>
public readonly record struct Sample(double Time, BigFloat Money, BigFloat Rate, int Level, int BestKind);

/// <summary>
/// When things first happened in a run (first merge, each new kind, each level, the first full
/// track, each decoration), and the money curve sampled at a fixed interval of play time.
/// </summary>
public sealed class Milestones(double sampleEvery = 60)
{
    private readonly Dictionary<string, double> firsts = [];
    private double nextSample;

    /// <summary>Milestone name to the play time (s) it was first seen at, in the order they came.</summary>
    public IReadOnlyDictionary<string, double> Firsts => firsts;

    public List<Sample> Samples { get; } = [];

    public int BestKind { get; private set; }

    public int Level { get; private set; }

    /// <summary>The play time the kind of this level was first seen, if it was.</summary>
    public double? KindAt(int level) => firsts.TryGetValue(KindName(level), out double t) ? t : null;

    public double? LevelAt(int level) => firsts.TryGetValue($"level {level}", out double t) ? t : null;

    public double? FirstMerge => firsts.TryGetValue("first merge", out double t) ? t : null;

    public static string KindName(int level) => $"kind {level}";

    public static string DecorationName(string decoration) => $"decoration {decoration}";

    /// <summary>The play time the decoration was first seen on the meadow, if it was.</summary>
    public double? DecorationAt(string decoration) => firsts.TryGetValue(DecorationName(decoration), out double t) ? t : null;

    public void Merged(double time) => Mark("first merge", time);

    public void See(ProbeView view, double time)
    {
        if (!view.InGame)
        {
            return;
        }
        int best = view.Places.Select(p => p.Level).Concat(view.RunnerKinds.Select(KindLevel)).DefaultIfEmpty(0).Max();
        for (int k = BestKind + 1; k <= best; k++)
        {
            Mark(KindName(k), time);
        }
        BestKind = Math.Max(BestKind, best);
        for (int l = Level + 1; l <= view.Level; l++)
        {
            Mark($"level {l}", time);
        }
        Level = Math.Max(Level, view.Level);
        if (view.Capacity > 0 && view.Runners >= view.Capacity)
        {
            Mark("first full track", time);
        }
        foreach (string deco in view.Decorations)
        {
            Mark(DecorationName(deco), time);
        }
        if (time >= nextSample)
        {
            Samples.Add(new Sample(time, view.Money, view.Rate, view.Level, BestKind));
            nextSample = time + sampleEvery;
        }
    }

    public string MilestonesCsv()
    {
        var csv = new StringBuilder("milestone,seconds,minutes\n");
        foreach ((string name, double t) in firsts)
        {
            csv.Append(CultureInfo.InvariantCulture, $"{name},{t:F1},{t / 60:F2}\n");
        }
        return csv.ToString();
    }

    public string SamplesCsv()
    {
        var csv = new StringBuilder("seconds,money,rate,level,bestKind\n");
        foreach (Sample s in Samples)
        {
            csv.Append(CultureInfo.InvariantCulture, $"{s.Time:F0},{s.Money},{s.Rate},{s.Level},{s.BestKind}\n");
        }
        return csv.ToString();
    }

    private void Mark(string name, double time) => firsts.TryAdd(name, time);

    private static int KindLevel(string id) => int.TryParse(id[(id.LastIndexOf('_') + 1)..], out int level) ? level : 0;
}
