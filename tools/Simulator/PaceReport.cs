/*
 * Turns one simulation's pace record into report lines for the console. Lines is an iterator, so
 * nothing is computed until a caller enumerates it, and it reads the simulation as it stands then;
 * it therefore has to be enumerated after the run and before the simulation is disposed. Stretches
 * of waiting come first, then level rewards, then button purchases grouped by kind.
 */
using System.Globalization;
using AlpacaMeadow.Simulation;

namespace AlpacaMeadow.Simulator;

/// <summary>The pace of one run in words: the longest wait, the level-up rewards in seconds of income, the button's price.</summary>
public static class PaceReport
{
    public static IEnumerable<string> Lines(Simulation.Simulation sim)
    {
        Pace pace = sim.Pace;
        foreach ((string name, Stretches s) in new[] { ("nothing to do", pace.Waits), ("too little money to buy", pace.Wants), ("nothing to do for want of money", pace.Gaps) })
        {
            // With no such stretch the pattern fails on null and the headline is left out.
            if (s.Longest(10) is { } w)
            {
                yield return string.Create(CultureInfo.InvariantCulture, $"longest stretch with {name} before level 10: {w.Seconds:F1} s at level {w.Level}, {w.From / 60:F1} min");
            }
            // Lists the early stretches above 20 s, so a longest one of 25 s shows up here again.
            foreach (Wait x in s.All.Where(w => w.Level < 10 && w.Seconds > 20))
            {
                yield return string.Create(CultureInfo.InvariantCulture, $"  {x.Seconds:F1} s at level {x.Level}, {x.From / 60:F1} min");
            }
        }
        foreach (LevelReward r in pace.Rewards)
        {
            yield return string.Create(CultureInfo.InvariantCulture, $"level {r.Level,3} at {r.Time / 60,7:F1} min: reward {r.Reward}, rate {r.Rate:F0}/s, {r.Seconds:F0} s of income");
        }
        var dear = pace.DearerThanTheNextKind.ToList();
        yield return string.Create(CultureInfo.InvariantCulture, $"button purchases: {pace.ButtonPrices.Count}, dearer than the next kind: {dear.Count}");
        foreach (var kind in pace.ButtonPrices.GroupBy(p => p.Kind))
        {
            // An equal price does not count as dearer. The quoted example is the first match in
            // recorded order.
            var over = kind.Where(p => p.Price > p.NextKindPrice).ToList();
            yield return string.Create(CultureInfo.InvariantCulture,
                $"  {kind.Key}: {kind.Count()} bought from {kind.First().Time / 60:F1} min, {over.Count} dearer than the next kind{(over.Count > 0 ? $" from {over[0].Time / 60:F1} min ({over[0].Price} > {over[0].NextKindPrice})" : "")}");
        }
    }
}
