namespace AlpacaMeadow.Flow;

/// <summary>What the completed tips unlock elsewhere in the game (<see cref="TutorialUnlocks"/> says which tip).</summary>
public enum eTutorialUnlock
{
    /// <summary>A drop on the track starts a runner in the lesson states.</summary>
    TrackDrop,

    /// <summary>A tap on a running shadow in the lesson states calls the runner home.</summary>
    CallRunnerHome,

    /// <summary>The options button is shown.</summary>
    OptionButton,

    /// <summary>The buy-lowest button buys as in normal play.</summary>
    NormalBottomBar,

    /// <summary>The album button is shown.</summary>
    AlbumButton,

    /// <summary>The sell area takes drops, and refreshing the buttons looks at the sale lesson.</summary>
    SellArea,

    /// <summary>The box spawner runs its cycle from the start of the game.</summary>
    SpawnerCycle,

    /// <summary>Money and boxes are paid for the time the game was closed.</summary>
    OfflineEarnings,

    /// <summary>Saved alpacas come back as normal pieces.</summary>
    NormalRestore,

    /// <summary>A runner called home in the lesson states rests as a normal piece.</summary>
    NormalEndRun,

    /// <summary>The speed-up button is shown.</summary>
    SpeedUpButton,

    /// <summary>The shop button is shown and the shop hint can appear.</summary>
    ShopButton,
}
