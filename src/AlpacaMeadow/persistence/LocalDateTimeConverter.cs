using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace AlpacaMeadow.Persistence;

/// <summary>
/// Date-times as ISO 8601 local time with the local offset and at most seven fraction digits,
/// trailing zeros dropped (2024-05-01T12:34:56.1234567+08:00). A text with any offset reads back as
/// the same instant in local time; a text without an offset is taken as local time.
/// </summary>
public sealed class LocalDateTimeConverter : JsonConverter<DateTime>
{
    private const string WriteFormat = "yyyy-MM-dd'T'HH:mm:ss.FFFFFFFzzz";
    private const string ReadFormat = "yyyy-MM-dd'T'HH:mm:ss.FFFFFFFK";

    public static string Format(DateTime value)
    {
        DateTime local = value.Kind == DateTimeKind.Utc ? value.ToLocalTime() : DateTime.SpecifyKind(value, DateTimeKind.Local);
        return local.ToString(WriteFormat, CultureInfo.InvariantCulture);
    }

    public static bool TryParse(string? text, out DateTime value)
    {
        value = default;
        if (text is null
            || !DateTimeOffset.TryParseExact(text, ReadFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out DateTimeOffset instant))
        {
            return false;
        }
        try
        {
            value = instant.LocalDateTime;
            return true;
        }
        catch (ArgumentOutOfRangeException)
        {
            // The instant is valid but its local time falls outside the calendar's range.
            return false;
        }
    }

    public override DateTime Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
        {
            throw new JsonException($"A date-time must be a text, not {reader.TokenType}.");
        }
        string? text = reader.GetString();
        return TryParse(text, out DateTime value) ? value : throw new JsonException($"\"{text}\" is not a date-time.");
    }

    public override void Write(Utf8JsonWriter writer, DateTime value, JsonSerializerOptions options) =>
        writer.WriteStringValue(Format(value));
}
