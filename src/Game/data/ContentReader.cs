/*
 * Turns JSON text into typed definitions by reflection, keeping no state between calls. ReadList
 * parses the text and hands each array element to ReadRecord, which checks the keys, creates the
 * object and fills its properties through ReadValue. ReadValue calls itself for list items and
 * goes back to ReadRecord for nested objects. A path such as a[0].b grows on the way down, and
 * Where joins it to the file and entry for messages. The first fault throws a ContentException, so
 * a partly filled list is never returned.
 */
using System.Reflection;
using System.Text.Json;

namespace Data;

/// <summary>
/// Reads a content file, a JSON array of entries, into definitions. It is strict so that typing
/// mistakes surface as messages: every field must be given, unknown keys are refused, and
/// enumerations are written by name.
/// </summary>
internal static class ContentReader
{
    public static ContentList<T> ReadList<T>(string file, string text, string labelField)
        where T : class
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw ContentException.At($"{file}, line {(e.LineNumber ?? 0) + 1}", null, null, $"not valid JSON ({Reason(e)})");
        }
        // Elements read from the document's own memory, so each is turned into plain objects
        // before the document is disposed.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Array)
            {
                throw ContentException.At(file, null, null, $"expected an array of entries, found {Kind(root)}");
            }
            var list = new T[root.GetArrayLength()];
            var index = 0;
            foreach (var element in root.EnumerateArray())
            {
                var entry = ContentEntry.Name(index, labelField, Label(element, labelField));
                list[index++] = (T)ReadRecord(typeof(T), element, new Where(file, entry), "");
            }
            // Nothing else holds this array, so the list can take it without a copy.
            return ContentList<T>.Owning(list);
        }
    }

    private static object ReadRecord(Type type, JsonElement element, Where where, string path)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            // At the top of an entry the path is empty and no field is named; deeper down, "a.b."
            // is reported as "a.b".
            throw where.Error(path.Length == 0 ? null : path.TrimEnd('.'), $"expected an object, found {Kind(element)}");
        }
        var fields = Fields(type);
        var given = new HashSet<string>(StringComparer.Ordinal);
        // Keys are checked before any value is read. The later lookup by name would quietly settle
        // on one of two duplicates, and could fail on a name that is not valid text.
        foreach (var property in element.EnumerateObject())
        {
            var name = PropertyName(property, where, path);
            if (!fields.ContainsKey(name))
            {
                throw where.Error(path + name, "unknown field");
            }
            if (!given.Add(name))
            {
                throw where.Error(path + name, "given twice");
            }
        }
        // The type needs a public parameterless constructor. A struct is boxed here, so the
        // setters below fill that one box.
        var record = Activator.CreateInstance(type)!;
        foreach (var (name, field) in fields)
        {
            if (!element.TryGetProperty(name, out var value))
            {
                // A default set by the type does not excuse a missing key.
                throw where.Error(path + name, "missing");
            }
            field.SetValue(record, ReadValue(field.PropertyType, value, where, path + name));
        }
        return record;
    }

    private static object ReadValue(Type type, JsonElement value, Where where, string path)
    {
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ContentList<>))
        {
            if (value.ValueKind != JsonValueKind.Array)
            {
                throw where.Error(path, $"expected an array, found {Kind(value)}");
            }
            var itemType = type.GetGenericArguments()[0];
            var items = Array.CreateInstance(itemType, value.GetArrayLength());
            var index = 0;
            foreach (var item in value.EnumerateArray())
            {
                items.SetValue(ReadValue(itemType, item, where, $"{path}[{index}]"), index);
                index++;
            }
            // Typed as Array, the items go in as one constructor argument instead of being spread
            // out as the argument list. The public constructor then copies them.
            return Activator.CreateInstance(type, items)!;
        }
        if (!IsScalar(type))
        {
            return ReadRecord(type, value, where, path + ".");
        }
        if (type == typeof(string) && value.ValueKind == JsonValueKind.String)
        {
            return ReadText(value, where, path);
        }
        if (type.IsEnum)
        {
            // By exact name only: the parser's own reading takes "simple", " Simple " and "Simple, Fast" as well.
            if (value.ValueKind == JsonValueKind.String && TryGetText(value, out var name) && Enum.GetNames(type).Contains(name, StringComparer.Ordinal))
            {
                return Enum.Parse(type, name);
            }
        }
        else if (value.ValueKind is JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False)
        {
            try
            {
                // A fraction or an out-of-range number for an int, such as 1.5 or 3000000000,
                // makes this throw; the empty catch lets it reach the shared error below. Quoted
                // numbers never get here.
                var scalar = value.Deserialize(type);
                if (scalar != null)
                {
                    return scalar;
                }
            }
            catch (JsonException)
            {
            }
        }
        // Every scalar mismatch ends here, null and an unknown enumeration name included.
        throw where.Error(path, $"expected {Expected(type)}, found {Shorten(value.GetRawText())}");
    }

    private static string ReadText(JsonElement value, Where where, string path)
    {
        if (!TryGetText(value, out var text))
        {
            throw where.Error(path, "is not valid text");
        }
        if (text.Any(char.IsControl))
        {
            throw where.Error(path, "holds a control character");
        }
        return text;
    }

    // A lone surrogate escape ("\ud800") parses, but cannot be turned into text.
    private static bool TryGetText(JsonElement value, out string text)
    {
        try
        {
            text = value.GetString() ?? "";
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    // Looking a field up compares names, and a name holding a lone surrogate cannot be compared; the entry's own check names it.
    private static bool TryGetField(JsonElement element, string name, out JsonElement value)
    {
        try
        {
            return element.TryGetProperty(name, out value);
        }
        catch (InvalidOperationException)
        {
            value = default;
            return false;
        }
    }

    private static string PropertyName(JsonProperty property, Where where, string path)
    {
        try
        {
            return property.Name;
        }
        catch (InvalidOperationException)
        {
            throw where.Error(path.Length == 0 ? null : path.TrimEnd('.'), "holds a field whose name is not valid text");
        }
    }

    /// <summary>
    /// Other types, nullable numbers among them, count as records and so expect a JSON object.
    /// </summary>
    private static bool IsScalar(Type type) => type.IsPrimitive || type.IsEnum || type == typeof(string);

    private static string Expected(Type type)
    {
        if (type.IsEnum)
        {
            return $"one of {string.Join(", ", Enum.GetNames(type))}";
        }
        if (type == typeof(uint))
        {
            return "a whole number of 0 or more";
        }
        if (type == typeof(int))
        {
            return "a whole number";
        }
        if (type == typeof(float))
        {
            return "a number";
        }
        return type == typeof(string) ? "text" : type.Name;
    }

    // Public settable properties (init-only included), base class first, as the definitions declare them.
    private static Dictionary<string, PropertyInfo> Fields(Type type)
    {
        var chain = new Stack<Type>();
        // Walking up from the type pushes the most derived class first, so the stack gives back
        // the base first. That order decides which missing field is reported.
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            chain.Push(t);
        }
        var fields = new Dictionary<string, PropertyInfo>(StringComparer.Ordinal);
        foreach (var t in chain)
        {
            foreach (var property in t.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                // A property without a public setter is left out, so its key in a file is refused
                // as unknown.
                if (property.SetMethod is { IsPublic: true })
                {
                    // When a derived class declares a name again, the base class's property is
                    // kept.
                    fields.TryAdd(property.Name, property);
                }
            }
        }
        return fields;
    }

    private static string? Label(JsonElement element, string labelField)
    {
        // No fault is raised over a bad label: the entry goes by its number alone, and reading the
        // record reports the problem.
        if (element.ValueKind != JsonValueKind.Object || !TryGetField(element, labelField, out var value))
        {
            return null;
        }
        if (value.ValueKind == JsonValueKind.String)
        {
            // Text that cannot be decoded is shown in its raw, escaped JSON form.
            return TryGetText(value, out var text) ? text : value.GetRawText();
        }
        return value.ValueKind == JsonValueKind.Number ? value.GetRawText() : null;
    }

    private static string Kind(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "text",
        JsonValueKind.Number => "a number",
        JsonValueKind.Null => "null",
        _ => element.GetRawText(),
    };

    /// <summary>
    /// At most 40 characters come out: a longer text keeps 37 and gains three dots.
    /// </summary>
    private static string Shorten(string raw) => raw.Length <= 40 ? raw : raw[..37] + "...";

    // The parser's message without its own position suffix, which we give as a line number.
    private static string Reason(JsonException e)
    {
        var message = e.Message;
        // Cuts at the path, or at the line number when no path is given: "Bad value. LineNumber:
        // 0" becomes "Bad value".
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0)
        {
            cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        }
        return (cut < 0 ? message : message[..cut]).TrimEnd('.', ' ');
    }

    /// <summary>
    /// Carries the file and entry down the recursion, so each error only adds its field and
    /// problem.
    /// </summary>
    private readonly record struct Where(string File, string Entry)
    {
        public ContentException Error(string? field, string problem) => ContentException.At(File, Entry, field, problem);
    }
}
