namespace AlpacaMeadow.Platform;

/// <summary>Where the game's analytics events go: a user id, then custom events by name, with or without parameters.</summary>
public interface IAnalyticsService
{
    void SetUserId(string userId);

    void SendEvent(string name);

    /// <summary>Parameter values are bools, whole numbers, numbers or texts.</summary>
    void SendEvent(string name, IReadOnlyDictionary<string, object> parameters);
}
