namespace AlpacaMeadow.Data;

/// <summary>The game's global tuning values.</summary>
public sealed class ValueData
{
    /// <summary>Seconds added per speed-boost activation.</summary>
    public int SpeedUp_Second { get; set; }

    /// <summary>Seconds added per five-fold profit activation.</summary>
    public int Profit5X_Second { get; set; }

    /// <summary>Minutes away before offline earnings count.</summary>
    public int OfflineMin_Min { get; set; }

    /// <summary>Base cap of counted offline minutes.</summary>
    public int OfflineMax_Min { get; set; }

    public int OfflineTimeAdd2X_Min { get; set; }

    public int OfflineTimeAdd4X_Min { get; set; }

    public int OfflineTimeAdd8X_Min { get; set; }

    /// <summary>Offline minutes per box dropped while away.</summary>
    public int OfflineCloneBox_Min { get; set; }

    /// <summary>Chance threshold of the shop's upgrade offer.</summary>
    public float UpgradeProbability { get; set; }

    /// <summary>Speed factor of the bonus runner.</summary>
    public float BonusObjectSpeed { get; set; }

    /// <summary>Seconds a reward break lasts before its reward is earned.</summary>
    public int RewardBreak_Sec { get; set; }
}
