/*
 * Converts a Vector3 to and from JSON, leaving the checks on each axis to VectorJson and only
 * mapping axis letters to fields here.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace AlpacaMeadow.Persistence;

/// <summary>A 3-vector as an object with members "x", "y" and "z".</summary>
public sealed class Vector3Converter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        Vector3 result = default;
        // Members may come in any order: {"z":3,"x":1,"y":2} gives (1, 2, 3).
        VectorJson.ReadObject(ref reader, "xyz", (axis, value) =>
        {
            switch (axis)
            {
                case 'x':
                    result.X = value;
                    break;
                case 'y':
                    result.Y = value;
                    break;
                // Only 'z' can reach this, because ReadObject passes on no letter outside "xyz"; a
                // letter added to that string would land in Z too.
                default:
                    result.Z = value;
                    break;
            }
        });
        return result;
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        VectorJson.WriteAxis(writer, "x", value.X);
        VectorJson.WriteAxis(writer, "y", value.Y);
        VectorJson.WriteAxis(writer, "z", value.Z);
        writer.WriteEndObject();
    }
}
