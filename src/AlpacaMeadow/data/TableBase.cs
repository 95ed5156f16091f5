using System.Reflection;
using System.Text.Json;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Data;

/// <summary>
/// A keyed table of records read from one JSON object: each member is a record key whose value
/// holds the record's fields by name. A field that is absent reads as 0 or empty text; one of the
/// wrong kind, or a record that is not an object, is logged and read the same way (a bad record is
/// left out). When a key appears twice the first record in the file is kept.
/// </summary>
public class TableBase<T> : ITableBase where T : class, new()
{
    private static readonly Dictionary<string, FieldReader> Readers = typeof(T)
        .GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Where(property => property.CanWrite)
        .ToDictionary(property => property.Name, property => new FieldReader(property), StringComparer.Ordinal);

    private readonly List<string> keysInFileOrder = [];
    private List<string>? listID;

    public TableBase()
    {
    }

    /// <exception cref="JsonException">The text is not JSON, or not one JSON object.</exception>
    public TableBase(string content)
    {
        var options = new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
        using JsonDocument document = JsonDocument.Parse(content, options);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"{TableName}: the table text is not a JSON object.");
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty member in document.RootElement.EnumerateObject())
        {
            if (!seen.Add(member.Name))
            {
                Log.Warning($"{TableName}: \"{member.Name}\" appears more than once; the first record is kept.");
                continue;
            }
            if (member.Value.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"{TableName}: record \"{member.Name}\" is not a JSON object and is left out.");
                continue;
            }
            TableData.Add(member.Name, ReadRecord(member.Name, member.Value));
            keysInFileOrder.Add(member.Name);
        }
    }

    /// <summary>The records by key.</summary>
    protected Dictionary<string, T> TableData { get; } = new(StringComparer.Ordinal);

    public int Count => TableData.Count;

    /// <summary>The keys in the order their records appear in the table text.</summary>
    public IReadOnlyList<string> GetListID()
    {
        if (listID is null || listID.Count == 0)
        {
            listID = [.. keysInFileOrder];
        }
        return listID;
    }

    /// <summary>The record under the key; for a missing key an error is logged and an empty record returned.</summary>
    public T Data(string key)
    {
        if (TryGetData(key, out T? record))
        {
            return record;
        }
        Log.Error($"Not ContainsKey : {key}");
        return new T();
    }

    /// <summary>The record under the key, if there is one; a null key has none.</summary>
    protected bool TryGetData(string? key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? record)
    {
        if (key is null)
        {
            record = null;
            return false;
        }
        return TableData.TryGetValue(key, out record);
    }

    private string TableName => GetType().Name;

    private T ReadRecord(string key, JsonElement element)
    {
        var record = new T();
        var seenFields = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty field in element.EnumerateObject())
        {
            if (!Readers.TryGetValue(field.Name, out FieldReader? reader) || !seenFields.Add(field.Name))
            {
                continue;
            }
            if (!reader.TryRead(record, field.Value))
            {
                Log.Warning($"{TableName}: field \"{field.Name}\" of \"{key}\" is not {reader.KindName}; it reads as {reader.FallbackName}.");
            }
        }
        return record;
    }

    /// <summary>Reads one JSON value into one property of the record, refusing values of the wrong kind.</summary>
    private sealed class FieldReader(PropertyInfo property)
    {
        private readonly Type type = property.PropertyType;

        public string KindName =>
            type == typeof(string) ? "a text" : type == typeof(int) ? "a whole number" : type.IsEnum ? $"a {type.Name} value" : "a number";

        public string FallbackName => type == typeof(string) ? "empty text" : "0";

        public bool TryRead(T record, JsonElement value)
        {
            object? read = null;
            if (type == typeof(string))
            {
                if (value.ValueKind == JsonValueKind.String)
                {
                    read = value.GetString();
                }
                else if (value.ValueKind == JsonValueKind.Null)
                {
                    read = "";
                }
            }
            else if (type == typeof(int))
            {
                if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number))
                {
                    read = number;
                }
            }
            else if (type == typeof(float))
            {
                if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float number) && float.IsFinite(number))
                {
                    read = number;
                }
            }
            else if (type.IsEnum)
            {
                if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number) && Enum.IsDefined(type, number))
                {
                    read = Enum.ToObject(type, number);
                }
            }
            else
            {
                throw new NotSupportedException($"{typeof(T).Name}.{property.Name}: a table field cannot be a {type.Name}.");
            }
            if (read is null)
            {
                return false;
            }
            property.SetValue(record, read);
            return true;
        }
    }
}
