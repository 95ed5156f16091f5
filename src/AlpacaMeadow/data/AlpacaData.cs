namespace AlpacaMeadow.Data;

/// <summary>One alpaca kind.</summary>
public sealed class AlpacaData
{
    /// <summary>Sprite name on the board; the runner's sprite adds "_Run".</summary>
    public string Asset { get; set; } = "";

    /// <summary>Localization key of the kind's name.</summary>
    public string LocalName { get; set; } = "";

    /// <summary>Localization key of the kind's description.</summary>
    public string LocalInfo { get; set; } = "";

    public int Stage { get; set; }

    /// <summary>Rank within the stage, 1 for the first kind; merging two gives this much experience.</summary>
    public int Level { get; set; }

    /// <summary>The kind two of these merge into; "None" for the last kind.</summary>
    public string Next { get; set; } = "";

    public float Speed { get; set; }

    /// <summary>Money per lap, a decimal text.</summary>
    public string Profit { get; set; } = "";

    /// <summary>Sprite name in the photo atlas.</summary>
    public string Photo { get; set; } = "";

    public eAlpacaSound Sound { get; set; }

    /// <summary>Scale as a runner.</summary>
    public float Scale { get; set; }

    /// <summary>Scale on the board.</summary>
    public float Scale_Idle { get; set; }
}
