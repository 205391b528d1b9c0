/*
 * Turns one event into a line of JSON text through an in-memory UTF-8 buffer that is decoded to a
 * string at the end. Format lays out the object and passes parameter values to WriteValue, which
 * picks the JSON type from the runtime type. The writer options are the only state shared between
 * calls.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Sdk.Analytics;

/// <summary>Writes one recorded event as a single JSON line: time, name, params.</summary>
internal static class EventLine
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // Event names and parameters stay readable in the file; it is never embedded in a page.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Format(DateTimeOffset time, string name, IReadOnlyList<KeyValuePair<string, object?>> parameters)
    {
        using var buffer = new MemoryStream();
        // The writer has its own block because disposing it flushes the last bytes; the buffer
        // must not be read before that.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            // Times are converted to UTC with three decimals: 14:00:00.5 at +02:00 becomes
            // 12:00:00.500Z.
            writer.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteString("name", name);
            writer.WriteStartObject("params");
            // Parameters keep the list's order, and a key that occurs twice is written twice.
            foreach (var (key, value) in parameters)
            {
                writer.WritePropertyName(key);
                WriteValue(writer, value);
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case int number:
                writer.WriteNumberValue(number);
                break;
            case long number:
                writer.WriteNumberValue(number);
                break;
            case uint number:
                writer.WriteNumberValue(number);
                break;
            case float number:
                writer.WriteNumberValue(number);
                break;
            case double number:
                writer.WriteNumberValue(number);
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            // Types without a case of their own, such as decimal or an enum, end up as JSON
            // strings: 1.5m becomes "1.5".
            default:
                writer.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}
