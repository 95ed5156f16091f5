/*
 * Converts a Vector2 to and from JSON through VectorJson, so reading throws on a missing, repeated
 * or non-finite axis, while writing turns a non-finite one into 0.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace AlpacaMeadow.Persistence;

/// <summary>A 2-vector as an object with members "x" and "y".</summary>
public sealed class Vector2Converter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // The callback fills this local one axis at a time; ReadObject throws unless both arrived,
        // so a half-filled vector is never returned.
        Vector2 result = default;
        VectorJson.ReadObject(ref reader, "xy", (axis, value) =>
        {
            if (axis == 'x')
            {
                result.X = value;
            }
            else if (axis == 'y')
            {
                result.Y = value;
            }
        });
        return result;
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        VectorJson.WriteAxis(writer, "x", value.X);
        VectorJson.WriteAxis(writer, "y", value.Y);
        writer.WriteEndObject();
    }
}
