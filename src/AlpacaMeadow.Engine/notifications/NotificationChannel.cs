namespace AlpacaMeadow.Platform;

/// <summary>A group of notifications the player could tell apart; every notification is sent to one.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, NotificationImportance Importance);
