namespace AlpacaMeadow.Platform;

/// <summary>The analytics service the host chose, once per game; without one the game's events go nowhere.</summary>
public static class AnalyticsOutput
{
    private static readonly WorldLocal<IAnalyticsService?> service = new(static () => null);

    public static IAnalyticsService? Service
    {
        get => service.Value;
        set => service.Value = value;
    }
}
