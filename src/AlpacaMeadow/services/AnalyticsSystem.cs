using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Services;

/// <summary>
/// The game's analytics events: tutorial progress, new kinds, rating answers, and every ad offer's
/// request and reward. They go to the host's analytics service (on the desktop a file in the data
/// folder) under the random id kept there. Nothing is sent while the cheats are on.
/// </summary>
public static class AnalyticsSystem
{
    public const string IsRateParameter = "IsRate";

    /// <summary>The best kind's levels at which a rating answer is reported as Rate2 and Rate3; below Rate2's, Rate1.</summary>
    public const int Rate2Level = 9;
    public const int Rate3Level = 12;

    // The service that has been given the user id, once per game.
    private static readonly WorldLocal<IAnalyticsService?> initialisedService = new(static () => null);

    private static IAnalyticsService? initialised
    {
        get => initialisedService.Value;
        set => initialisedService.Value = value;
    }

    /// <summary>The current service has been given the user id.</summary>
    public static bool IsInit => initialised is not null && initialised == AnalyticsOutput.Service;

    /// <summary>The common road of every event: nothing with the cheats on, the user id first, then the event.</summary>
    public static void SendAnalytics(Action<IAnalyticsService> action)
    {
        if (CheatsOn || AnalyticsOutput.Service is not { } service)
        {
            return;
        }
        Init(service);
        action(service);
    }

    /// <summary>A tip was completed; <paramref name="featureTip"/> is every tip completed so far.</summary>
    public static void FinishTips(eFeatureTip featureTip) => SendAnalytics(s => s.SendEvent("FinishTips_" + TipText(featureTip)));

    /// <summary>A merge made a kind the player never had; its level in the alpaca table.</summary>
    public static void NewAlpaca(int alpacaLevel) => SendAnalytics(s => s.SendEvent("NewAlpaca_" + alpacaLevel));

    public static void Rate1(bool isRate) => SendRate("Rate1", isRate);

    public static void Rate2(bool isRate) => SendRate("Rate2", isRate);

    public static void Rate3(bool isRate) => SendRate("Rate3", isRate);

    /// <summary>
    /// The rating popup's answer, reported by the level of the best kind owned: below 9 as Rate1, at 9
    /// as Rate2, at 12 as Rate3; other levels report nothing.
    /// </summary>
    public static void RateAnswer(int bestAlpacaLevel, bool isRate)
    {
        if (bestAlpacaLevel < Rate2Level)
        {
            Rate1(isRate);
        }
        else if (bestAlpacaLevel == Rate2Level)
        {
            Rate2(isRate);
        }
        else if (bestAlpacaLevel == Rate3Level)
        {
            Rate3(isRate);
        }
    }

    public static void WatchAds_SpeedUp() => Send("WatchAds_SpeedUp");

    public static void FinishAds_SpeedUp() => Send("FinishAds_SpeedUp");

    public static void WatchAds_Profit5X() => Send("WatchAds_Profit5X");

    public static void FinishAds_Profit5X() => Send("FinishAds_Profit5X");

    public static void WatchAds_Discount() => Send("WatchAds_Discount");

    public static void FinishAds_Discount() => Send("FinishAds_Discount");

    public static void WatchAds_Free() => Send("WatchAds_Free");

    public static void FinishAds_Free() => Send("FinishAds_Free");

    public static void WatchAds_Upgrade() => Send("WatchAds_Upgrade");

    public static void FinishAds_Upgrade() => Send("FinishAds_Upgrade");

    public static void WatchAds_LevelUp2X() => Send("WatchAds_LevelUp2X");

    public static void FinishAds_LevelUp2X() => Send("FinishAds_LevelUp2X");

    public static void WatchAds_Offline2X() => Send("WatchAds_Offline2X");

    public static void FinishAds_Offline2X() => Send("FinishAds_Offline2X");

    /// <summary>The names of the set's tips in increasing order of value, joined by ", "; "None" for the empty set.</summary>
    public static string TipText(eFeatureTip featureTip)
    {
        var names = new List<string>();
        foreach (eFeatureTip tip in Enum.GetValues<eFeatureTip>())
        {
            if (tip != eFeatureTip.None && (featureTip & tip) == tip)
            {
                names.Add(tip.ToString());
            }
        }
        return names.Count == 0 ? eFeatureTip.None.ToString() : string.Join(", ", names);
    }

    // Looked up, not made: a game without the debug switch in its scene has no cheats.
    private static bool CheatsOn => EngineObject.FindObjectOfType<DebugMode>(includeInactive: true) is { cancheat: true };

    /// <summary>The first time for this service: the user id is the random id kept in the data folder, never one of the machine.</summary>
    private static void Init(IAnalyticsService service)
    {
        if (initialised == service)
        {
            return;
        }
        service.SetUserId(Application.deviceUniqueIdentifier);
        initialised = service;
    }

    private static void Send(string name) => SendAnalytics(s => s.SendEvent(name));

    private static void SendRate(string name, bool isRate) =>
        SendAnalytics(s => s.SendEvent(name, new Dictionary<string, object> { [IsRateParameter] = isRate }));
}
