namespace AlpacaMeadow.Platform;

/// <summary>One notification the game asks for: what it says, when it fires, its icons and badge number.</summary>
public sealed class LocalNotification
{
    public string Title { get; set; } = "";

    public string Text { get; set; } = "";

    /// <summary>The local date and time it is shown at.</summary>
    public DateTime FireTime { get; set; }

    public string SmallIcon { get; set; } = "";

    public string LargeIcon { get; set; } = "";

    public int Number { get; set; }

    /// <summary>A copy: a sent notification keeps what it said when it was sent, whatever the game fills in next.</summary>
    public LocalNotification Copy() => (LocalNotification)MemberwiseClone();
}
