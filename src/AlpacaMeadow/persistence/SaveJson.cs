using System.Text.Encodings.Web;
using System.Text.Json;
using AlpacaMeadow.Core;

namespace AlpacaMeadow.Persistence;

/// <summary>
/// The JSON form of the save tree: one line, members in declaration order, unset texts as null,
/// date-times as local ISO 8601 with the offset, integer map keys as their decimal text, vectors as
/// x/y/z objects. Every save writes every member of every record, so reading takes the text against
/// that shape: a member missing or written twice is damage, like a member of the wrong kind or a null
/// where a value belongs, and such a text is never read as a new farm with defaults. Members it does
/// not know are ignored.
/// </summary>
public static class SaveJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        // The save is never embedded in a web page; this keeps "+08:00" and non-Latin ids readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        AllowDuplicateProperties = false,
        Converters = { new LocalDateTimeConverter(), new Vector2Converter(), new Vector3Converter() },
        TypeInfoResolver = SaveJsonContext.Default,
    };

    public static string Serialize(PlayerData playerData) => JsonSerializer.Serialize(playerData, Options);

    /// <summary>
    /// Writes and reads back a small farm, so that the first real read of a run finds the serializer's
    /// code compiled. Touches no game state: the desktop runs it on another thread while the window opens.
    /// </summary>
    public static void WarmUp()
    {
        var scene = new SceneData { AlpacaHave = ["Alpaca1_1"] };
        scene.PlaceState[0] = new PlaceSaveState();
        scene.AlpacaBuyStates["Alpaca1_1"] = new AlpacaBuyState();
        var farm = new PlayerData();
        farm.SceneDatas[1] = scene;
        _ = Deserialize(Serialize(farm));
    }

    /// <summary>
    /// The tree held by a save text, or null when the text holds no tree (empty, or JSON null).
    /// </summary>
    /// <exception cref="JsonException">The text is damaged: not JSON, a member missing, written twice or of the wrong kind, or a null where a value belongs.</exception>
    public static PlayerData? Deserialize(string text)
    {
        if (text.Length == 0)
        {
            return null;
        }
        PlayerData? playerData;
        try
        {
            playerData = JsonSerializer.Deserialize<PlayerData>(text, Options);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or FormatException or OverflowException or NotSupportedException)
        {
            throw new JsonException(e.Message, e);
        }
        if (playerData is not null)
        {
            CheckComplete(playerData);
        }
        return playerData;
    }

    /// <summary>
    /// Names the first stored value the game never writes: an amount that is not a number or is below
    /// zero, a level below 1, experience below zero. Null when every value reads.
    /// </summary>
    public static string? FindUnreadableValue(PlayerData playerData)
    {
        foreach (var (stage, scene) in playerData.SceneDatas)
        {
            if (!BigFloat.TryParse(scene.Money, out BigFloat money) || money.Sign < 0)
            {
                return $"Money \"{scene.Money}\" of stage {stage} is not a number of zero or more";
            }
            if (!BigFloat.TryParse(scene.MoneyPer, out BigFloat moneyPer) || moneyPer.Sign < 0)
            {
                return $"MoneyPer \"{scene.MoneyPer}\" of stage {stage} is not a number of zero or more";
            }
            if (scene.Level < 1)
            {
                return $"Level {scene.Level} of stage {stage} is below 1";
            }
            if (scene.Exp < 0)
            {
                return $"Exp {scene.Exp} of stage {stage} is below zero";
            }
        }
        return null;
    }

    /// <summary>A null stored where the tree needs a value makes the text damaged, like a member of the wrong kind.</summary>
    private static void CheckComplete(PlayerData playerData)
    {
        Require(playerData.AppVersion, "AppVersion");
        Require(playerData.SceneDatas, "SceneDatas");
        foreach (var (stage, scene) in playerData.SceneDatas)
        {
            string at = $"SceneDatas.{stage}";
            Require(scene, at);
            Require(scene.Money, at + ".Money");
            Require(scene.MoneyPer, at + ".MoneyPer");
            Require(scene.MaxAlpaca, at + ".MaxAlpaca");
            Require(scene.AlpacaHave, at + ".AlpacaHave");
            foreach (string id in scene.AlpacaHave)
            {
                Require(id, at + ".AlpacaHave[]");
            }
            Require(scene.PlaceState, at + ".PlaceState");
            foreach (var (placeId, place) in scene.PlaceState)
            {
                Require(place, $"{at}.PlaceState.{placeId}");
                Require(place.AlpacaRunSaveState, $"{at}.PlaceState.{placeId}.AlpacaRunSaveState");
            }
            Require(scene.AlpacaBuyStates, at + ".AlpacaBuyStates");
            foreach (var (id, buyState) in scene.AlpacaBuyStates)
            {
                Require(buyState, $"{at}.AlpacaBuyStates.{id}");
            }
        }
    }

    private static void Require(object? value, string member)
    {
        if (value is null)
        {
            throw new JsonException($"{member} is null.");
        }
    }
}
