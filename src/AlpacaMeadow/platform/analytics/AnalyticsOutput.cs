namespace AlpacaMeadow.Platform;

/// <summary>The analytics service the host chose; without one the game's events go nowhere.</summary>
public static class AnalyticsOutput
{
    public static IAnalyticsService? Service { get; set; }
}
