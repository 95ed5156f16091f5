/*
 * Draws the level and best kind of a run's samples as two lines over a shared time axis and saves
 * them as a PNG.
 */
using AlpacaMeadow.Simulation;

namespace AlpacaMeadow.Simulator;

/// <summary>Level and best kind against time of one profile's run, as a picture.</summary>
public static class BalancePlot
{
    public static void Save(PlayerStyle style, Milestones m, string path)
    {
        var plot = new ScottPlot.Plot();
        // Only the active profile is plotted in hours; for the others a sample at 172800 s lands
        // at 2 days.
        bool days = style != PlayerStyle.Active;
        double scale = days ? 86400 : 3600;
        double[] xs = [.. m.Samples.Select(s => s.Time / scale)];
        var level = plot.Add.ScatterLine(xs, [.. m.Samples.Select(s => (double)s.Level)]);
        level.LegendText = "level";
        var kind = plot.Add.ScatterLine(xs, [.. m.Samples.Select(s => (double)s.BestKind)]);
        kind.LegendText = "best kind";
        plot.Title($"{style.Name} player");
        plot.XLabel(days ? "days on the calendar" : "hours of play");
        plot.YLabel("level / kind");
        plot.ShowLegend(ScottPlot.Alignment.UpperLeft);
        plot.SavePng(path, 800, 400);
    }
}
