using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Kiln;

/// <summary>
/// JSON text of plain records: public fields in declaration order, no whitespace. Reading leaves missing
/// members at their defaults, ignores members that are not fields and refuses a member given twice.
/// </summary>
public static class JsonRecord
{
    private static readonly JsonSerializerOptions s_options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        AllowDuplicateProperties = false,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsOnly } },
    };

    public static string ToJson(object record) => JsonSerializer.Serialize(record, record.GetType(), s_options);

    /// <summary>A new record filled from <paramref name="json"/>; throws <see cref="FormatException"/> when the text is not a JSON object of the record.</summary>
    public static T FromJson<T>(string json) where T : new()
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowDuplicateProperties = false });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException($"expected a JSON object, found {doc.RootElement.ValueKind}");
            return doc.RootElement.Deserialize<T>(s_options) ?? new T();
        }
        catch (JsonException ex)
        {
            throw new FormatException($"not a valid JSON record of {typeof(T).Name}: {ex.Message}", ex);
        }
    }

    private static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (int i = info.Properties.Count - 1; i >= 0; i--)
        {
            if (info.Properties[i].AttributeProvider is not FieldInfo { IsPublic: true, IsStatic: false })
                info.Properties.RemoveAt(i);
        }
    }
}
