using System.Text.Json.Serialization;

namespace AlpacaMeadow.Persistence;

/// <summary>
/// The save tree's JSON shape worked out when the game is built, so reading the first save of a run
/// does not first inspect every record type by reflection (a tenth of a second of the start).
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(PlayerData))]
internal sealed partial class SaveJsonContext : JsonSerializerContext;
