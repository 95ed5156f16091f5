using AlpacaMeadow.Core;

namespace AlpacaMeadow.Simulation;

/// <summary>
/// Whether the game earns the same at any frame rate: a farm the active player built is left to
/// run from its save, once at each frame length, and the money earned compared.
/// </summary>
public static class FrameRateCheck
{
    /// <summary>The farm the active player has after <paramref name="buildSeconds"/>, as saved texts.</summary>
    public static IReadOnlyDictionary<string, string> BuildFarm(int seed, double buildSeconds)
    {
        using var sim = new Simulation(PlayerStyle.Active, seed);
        sim.Run(buildSeconds);
        return sim.Game.Close();
    }

    /// <summary>The money the farm earns in <paramref name="seconds"/> of frames of <paramref name="frame"/> seconds, nobody playing.</summary>
    public static double Earned(IReadOnlyDictionary<string, string> farm, int seed, float frame, double seconds)
    {
        using var game = new SimGame(seed, frame, saved: farm);
        BigFloat before = game.Look().Money;
        game.Run(seconds);
        return (float)(game.Look().Money - before);
    }
}
