using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Services;

/// <summary>An analytics service that writes down what it is told: "user ID", "Name" or "Name Key=Value".</summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
    public List<string> Told { get; } = [];

    public List<string> Events => Told.Where(t => !t.StartsWith("user ", StringComparison.Ordinal)).ToList();

    public void SetUserId(string userId) => Told.Add("user " + userId);

    public void SendEvent(string name) => Told.Add(name);

    public void SendEvent(string name, IReadOnlyDictionary<string, object> parameters) =>
        Told.Add(name + " " + string.Join(" ", parameters.Select(p => $"{p.Key}={p.Value}")));
}
