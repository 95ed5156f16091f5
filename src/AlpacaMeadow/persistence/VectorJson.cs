using System.Text.Json;

namespace AlpacaMeadow.Persistence;

/// <summary>Reading and writing the x, y, z members of a vector object.</summary>
internal static class VectorJson
{
    /// <summary>
    /// Reads an object of number members: each of <paramref name="axes"/> must be there once, and is set
    /// through <paramref name="set"/>; other members are skipped. Values that are not finite
    /// single-precision numbers are refused, and so is an axis that is missing or written twice.
    /// </summary>
    public static void ReadObject(ref Utf8JsonReader reader, string axes, Action<char, float> set)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw new JsonException($"A vector must be an object, not {reader.TokenType}.");
        }
        int seen = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            string name = reader.GetString()!;
            reader.Read();
            int axis = name.Length == 1 ? axes.IndexOf(name[0], StringComparison.Ordinal) : -1;
            if (axis < 0)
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
            if ((seen & (1 << axis)) != 0)
            {
                throw new JsonException($"Vector member \"{name}\" is written twice.");
            }
            seen |= 1 << axis;
            set(name[0], value);
        }
        for (int axis = 0; axis < axes.Length; axis++)
        {
            if ((seen & (1 << axis)) == 0)
            {
                throw new JsonException($"A vector lacks its member \"{axes[axis]}\".");
            }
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
