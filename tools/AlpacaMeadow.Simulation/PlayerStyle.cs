namespace AlpacaMeadow.Simulation;

/// <summary>How a simulated player plays while at the game, and when they are at it.</summary>
public sealed record PlayerStyle(
    string Name,
    double ThinkSeconds,
    bool TakesRewardBreaks,
    bool UsesShop,
    double PlaySeconds,
    double AwaySeconds)
{
    /// <summary>Acts every second or two, all the time: follows the tutorial, merges, fills the track, buys the lowest kind, takes the reward breaks (the shop's free kind among them).</summary>
    public static readonly PlayerStyle Active = new("active", 1.5, TakesRewardBreaks: true, UsesShop: true, PlaySeconds: double.PositiveInfinity, AwaySeconds: 0);

    /// <summary>A minute of play every ten minutes, the game left open in between; no breaks.</summary>
    public static readonly PlayerStyle Casual = new("casual", 2.5, TakesRewardBreaks: false, UsesShop: true, PlaySeconds: 60, AwaySeconds: 540);

    /// <summary>Five minutes a day; the game is closed in between, so offline earnings pay.</summary>
    public static readonly PlayerStyle Returning = new("returning", 1.5, TakesRewardBreaks: true, UsesShop: true, PlaySeconds: 300, AwaySeconds: 86100);

    public static readonly IReadOnlyList<PlayerStyle> All = [Active, Casual, Returning];

    public static PlayerStyle Named(string name) =>
        All.FirstOrDefault(s => s.Name == name) ?? throw new ArgumentException($"no player profile '{name}'; the profiles are {string.Join(", ", All.Select(s => s.Name))}");
}
