using AlpacaMeadow.Simulation;

namespace AlpacaMeadow.Simulator;

/// <summary>What one simulated player's run measured, for the balance page.</summary>
public sealed record MeasuredRun(PlayerStyle Style, Milestones Milestones, Pace Pace, double Hours, string Summary);
