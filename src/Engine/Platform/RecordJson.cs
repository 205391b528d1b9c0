using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Engine.Platform;

/// <summary>
/// Compact JSON of a record's public fields in declaration order (base class first), enums as
/// numbers, lists as arrays. Reading fills a fresh instance: absent members and nulls keep their
/// defaults, unknown keys are ignored, a present list replaces the default whole.
/// </summary>
public static class RecordJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsOnly } },
    };

    public static string ToJson(object record) => JsonSerializer.Serialize(record, record.GetType(), Options);

    /// <summary>Reads json as a new T. Throws JsonException when the text is not a T.</summary>
    public static T? FromJson<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    public static object? FromJson(string json, Type type) => JsonSerializer.Deserialize(json, type, Options);

    private static void FieldsOnly(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }
        var order = FieldOrder(typeInfo.Type);
        for (var i = typeInfo.Properties.Count - 1; i >= 0; i--)
        {
            var property = typeInfo.Properties[i];
            if (property.AttributeProvider is not FieldInfo field || !order.TryGetValue(field.Name, out var index))
            {
                typeInfo.Properties.RemoveAt(i);
                continue;
            }
            property.Order = index;
            if (!property.PropertyType.IsValueType && property.Set is { } set)
            {
                property.Set = (target, value) =>
                {
                    if (value != null)
                    {
                        set(target, value);
                    }
                };
            }
        }
    }

    private static Dictionary<string, int> FieldOrder(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            chain.Push(t);
        }
        var order = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var t in chain)
        {
            foreach (var field in t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                if (!field.IsInitOnly && !field.IsStatic)
                {
                    order.TryAdd(field.Name, order.Count);
                }
            }
        }
        return order;
    }
}
