namespace AlpacaMeadow.Platform;

/// <summary>How much a channel's notifications may interrupt.</summary>
public enum NotificationImportance
{
    Low = 2,
    Default = 3,
    High = 4,
}
