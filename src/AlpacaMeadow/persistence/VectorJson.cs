using System.Text.Json;

namespace AlpacaMeadow.Persistence;

/// <summary>Reading and writing the x, y, z members of a vector object.</summary>
internal static class VectorJson
{
    /// <summary>
    /// Reads an object of number members; the axes it names are set through <paramref name="set"/>,
    /// other members are skipped. Values that are not finite single-precision numbers are refused.
    /// </summary>
    public static void ReadObject(ref Utf8JsonReader reader, Action<char, float> set)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException($"A vector must be an object, not {reader.TokenType}.");
        }
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string name = reader.GetString()!;
            reader.Read();
            if (name is not ("x" or "y" or "z"))
            {
                reader.Skip();
                continue;
            }
            if (reader.TokenType != JsonTokenType.Number)
            {
                throw new JsonException($"Vector member \"{name}\" must be a number, not {reader.TokenType}.");
            }
            float value = reader.GetSingle();
            if (!float.IsFinite(value))
            {
                throw new JsonException($"Vector member \"{name}\" is beyond single precision.");
            }
            set(name[0], value);
        }
    }

    /// <summary>
    /// Writes one axis. A value that is not finite cannot be written as JSON; it is written as 0 so
    /// that one bad runner position does not stop every later save.
    /// </summary>
    public static void WriteAxis(Utf8JsonWriter writer, string name, float value)
    {
        if (!float.IsFinite(value))
        {
            Platform.Log.Warning($"Save: a vector's {name} was {value}; it is written as 0.");
            value = 0f;
        }
        writer.WriteNumber(name, value);
    }
}
