using System.Text.Json.Serialization;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Persistence;

/// <summary>The root of the save tree: the player's whole progress.</summary>
public sealed class PlayerData
{
    /// <summary>The application version at the last save.</summary>
    [JsonPropertyOrder(0), JsonRequired]
    public string AppVersion = "";

    /// <summary>Local time of the last save on pause or quit.</summary>
    [JsonPropertyOrder(1), JsonRequired]
    public DateTime CloseAppTime = Clock.Now;

    [JsonPropertyOrder(2), JsonRequired]
    public eTutorialStep TutorialStep;

    /// <summary>The tips the player has completed.</summary>
    [JsonPropertyOrder(3), JsonRequired]
    public eFeatureTip FeatureTip;

    /// <summary>The decorations already shown.</summary>
    [JsonPropertyOrder(4), JsonRequired]
    public eFeatureDeco FeatureDeco;

    /// <summary>One record per stage, keyed by the stage number.</summary>
    [JsonPropertyOrder(5), JsonRequired]
    public Dictionary<int, SceneData> SceneDatas = [];
}
