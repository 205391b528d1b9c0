/*
 * Turns a BattleRecording into JSON text and back, checking the shape of the text on the way in.
 * Write passes each frame together with the one before it to WriteFrame, which leaves out
 * unchanged values; ReadFrames fills those gaps from the frame it decoded last, so both must agree
 * on what an absent member means. Reading goes through Member for required values and Optional for
 * those that may be absent. Text that is malformed or has the wrong shape ends in an
 * InvalidDataException whose message names the problem.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Engine.Input;
using Engine.Platform;
using Infrastructure;

namespace Gameplay;

/// <summary>
/// The recording file: one JSON object with the format version, seed, advertising and how it showed, record, held input,
/// frames and outcome. A frame names only what changed since the frame before (its time, screen,
/// focus, pointer) and its edges, so a long battle stays a small file.
/// </summary>
public static class BattleRecordingJson
{
    /// <summary>
    /// Stands in an edge's "key" for the pointer button, where other edges carry the name of a Key.
    /// Writer and reader share it, so a changed value no longer matches files already written.
    /// </summary>
    private const string PointerKey = "pointer";

    public static string Write(BattleRecording recording)
    {
        using var buffer = new MemoryStream();
        // The writer has a block of its own because disposing it flushes what it still holds; the
        // buffer must not be turned into text before that.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("version", BattleRecording.FormatVersion);
            json.WriteNumber("seed", recording.Seed);
            json.WriteString("ads", recording.Ads.ToString().ToLowerInvariant());
            json.WriteBoolean("adPanel", recording.AdPanel);
            json.WritePropertyName("record");
            // RecordJson returns finished JSON, so it is embedded as an object instead of a quoted
            // string. Read hands the raw text of that object back to RecordJson.
            json.WriteRawValue(RecordJson.ToJson(recording.Record));
            json.WriteStartObject("held");
            WritePoint(json, "pointer", recording.Held.Pointer);
            json.WriteBoolean("pointerDown", recording.Held.PointerDown);
            json.WriteStartArray("keys");
            foreach (var key in recording.Held.Keys)
            {
                json.WriteStringValue(key.ToString());
            }
            json.WriteEndArray();
            json.WriteEndObject();
            json.WriteStartArray("frames");
            // Null for the first frame makes WriteFrame write it in full, giving the later frames
            // something to inherit from.
            RecordedFrame? previous = null;
            foreach (var frame in recording.Frames)
            {
                WriteFrame(json, frame, previous);
                previous = frame;
            }
            json.WriteEndArray();
            var outcome = recording.Outcome;
            json.WriteStartObject("outcome");
            json.WriteBoolean("won", outcome.Won);
            json.WriteNumber("zombies", outcome.Zombies);
            json.WriteNumber("soft", outcome.Soft);
            json.WriteNumber("hard", outcome.Hard);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Reads a recording; throws InvalidDataException with the reason when the text is not one this game can play.</summary>
    public static BattleRecording Read(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            // Checked ahead of the other members, so a file of another version is refused for its
            // version and not for a member it happens to lack.
            var version = Member(root, "version", JsonValueKind.Number).GetInt32();
            if (version != BattleRecording.FormatVersion)
            {
                throw new InvalidDataException($"it is of format version {version}; this game plays version {BattleRecording.FormatVersion}");
            }
            var ads = Member(root, "ads", JsonValueKind.String).GetString();
            var record = RecordJson.FromJson<Progress>(Member(root, "record", JsonValueKind.Object).GetRawText())
                ?? throw new InvalidDataException("'record' is empty");
            // The values are copied out before the document is disposed, as its elements cannot be
            // read afterwards. The lists are therefore built at once and not left as lazy queries.
            return new BattleRecording
            {
                Seed = Member(root, "seed", JsonValueKind.Number).GetInt32(),
                Ads = Enum.TryParse<AdsMode>(ads, ignoreCase: true, out var mode) ? mode : throw new InvalidDataException($"'ads' is '{ads}'"),
                AdPanel = Member(root, "adPanel", JsonValueKind.True, JsonValueKind.False).GetBoolean(),
                Record = record,
                Held = ReadHeld(Member(root, "held", JsonValueKind.Object)),
                Frames = ReadFrames(Member(root, "frames", JsonValueKind.Array)),
                Outcome = ReadOutcome(Member(root, "outcome", JsonValueKind.Object)),
            };
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"it is not JSON a recording can be read from ({e.Message})", e);
        }
        catch (FormatException e)
        {
            // GetInt32 throws this for a JSON number that is not a whole 32-bit value, such as 1.5
            // or 3000000000.
            throw new InvalidDataException($"a number in it is out of range ({e.Message})", e);
        }
    }

    /// <summary>
    /// Compares with exact equality, so even the smallest change is written. If a second frame
    /// differs from the first only in lasting 0.02 instead of 0.016 seconds, it becomes an object
    /// with "time" alone; a frame with no change and no edges becomes an empty object.
    /// </summary>
    private static void WriteFrame(Utf8JsonWriter json, RecordedFrame frame, RecordedFrame? previous)
    {
        json.WriteStartObject();
        if (previous == null || frame.Time != previous.Time)
        {
            json.WriteNumber("time", frame.Time);
        }
        if (previous == null || frame.Screen != previous.Screen)
        {
            WritePoint(json, "screen", frame.Screen);
        }
        if (previous == null || frame.Focused != previous.Focused)
        {
            json.WriteBoolean("focused", frame.Focused);
        }
        if (previous == null || frame.Pointer != previous.Pointer)
        {
            WritePoint(json, "pointer", frame.Pointer);
        }
        // Edges are events, not state: a missing list means none happened, and it is not inherited
        // from the frame before.
        if (frame.Edges.Count > 0)
        {
            json.WriteStartArray("edges");
            foreach (var edge in frame.Edges)
            {
                json.WriteStartObject();
                json.WriteString("key", edge.IsPointer ? PointerKey : edge.Key.ToString());
                json.WriteBoolean("down", edge.Down);
                WritePoint(json, "at", edge.Position);
                json.WriteEndObject();
            }
            json.WriteEndArray();
        }
        json.WriteEndObject();
    }

    private static List<RecordedFrame> ReadFrames(JsonElement frames)
    {
        var list = new List<RecordedFrame>(frames.GetArrayLength());
        // Holds the last frame with its gaps already filled, so a value carries on through any run
        // of frames that omit it.
        RecordedFrame? previous = null;
        foreach (var element in frames.EnumerateArray())
        {
            if (element.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"frame {list.Count} is not an object");
            }
            // Each value comes from the element, else from the previous frame, else the read
            // fails, which can only happen on the first frame. A member that is present with the
            // wrong kind, null included, is refused by Optional and does not fall back. The count
            // of frames read so far serves as the zero-based index in the messages.
            var frame = new RecordedFrame(
                Optional(element, "time", JsonValueKind.Number)?.GetSingle() ?? previous?.Time ?? throw Missing(list.Count, "time"),
                OptionalPoint(element, "screen") ?? previous?.Screen ?? throw Missing(list.Count, "screen"),
                Optional(element, "focused", JsonValueKind.True, JsonValueKind.False)?.GetBoolean() ?? previous?.Focused ?? throw Missing(list.Count, "focused"),
                OptionalPoint(element, "pointer") ?? previous?.Pointer ?? throw Missing(list.Count, "pointer"),
                Optional(element, "edges", JsonValueKind.Array) is { } edges ? [.. edges.EnumerateArray().Select(ReadEdge)] : []);
            // Written as a negated comparison so that NaN fails too. Infinity needs its own test,
            // because GetSingle turns a number too large for a float, such as 1e40, into infinity
            // instead of throwing.
            if (!(frame.Time >= 0f) || float.IsInfinity(frame.Time))
            {
                throw new InvalidDataException($"frame {list.Count} lasts {frame.Time} seconds");
            }
            list.Add(frame);
            previous = frame;
        }
        // ReplayBackend takes the first frame by index as the battle begins, so a recording needs
        // at least one.
        if (list.Count == 0)
        {
            throw new InvalidDataException("it has no frames");
        }
        return list;
    }

    private static InputEdge ReadEdge(JsonElement edge)
    {
        var name = Member(edge, "key", JsonValueKind.String).GetString();
        var down = Member(edge, "down", JsonValueKind.True, JsonValueKind.False).GetBoolean();
        var at = Point(Member(edge, "at", JsonValueKind.Array));
        // Must come before ParseKey, which would refuse the pointer's name as an unknown key.
        if (name == PointerKey)
        {
            return InputEdge.Pointer(at, down);
        }
        return new InputEdge(ParseKey(name), down, at);
    }

    /// <summary>
    /// An entry of "keys" that is not a string is passed on as null, so ParseKey refuses it with
    /// the same exception as an unknown name.
    /// </summary>
    private static HeldInput ReadHeld(JsonElement held) => new(
        Point(Member(held, "pointer", JsonValueKind.Array)),
        Member(held, "pointerDown", JsonValueKind.True, JsonValueKind.False).GetBoolean(),
        [.. Member(held, "keys", JsonValueKind.Array).EnumerateArray().Select(key => ParseKey(key.ValueKind == JsonValueKind.String ? key.GetString() : null))]);

    private static BattleOutcome ReadOutcome(JsonElement outcome) => new(
        Member(outcome, "won", JsonValueKind.True, JsonValueKind.False).GetBoolean(),
        Member(outcome, "zombies", JsonValueKind.Number).GetInt32(),
        Member(outcome, "soft", JsonValueKind.Number).GetInt32(),
        Member(outcome, "hard", JsonValueKind.Number).GetInt32());

    /// <summary>
    /// Enum.TryParse also accepts digits, so "65" could pass as a key by its number; the
    /// int.TryParse test allows names only. Case matters here, unlike for "ads", and None is
    /// refused because an edge or a held entry must name a real key.
    /// </summary>
    private static Key ParseKey(string? name) =>
        Enum.TryParse<Key>(name, out var key) && key != Key.None && Enum.IsDefined(key) && !int.TryParse(name, out _)
            ? key
            : throw new InvalidDataException($"'{name}' is not a key");

    private static void WritePoint(Utf8JsonWriter json, string name, Vector2 point)
    {
        json.WriteStartArray(name);
        json.WriteNumberValue(point.X);
        json.WriteNumberValue(point.Y);
        json.WriteEndArray();
    }

    private static Vector2? OptionalPoint(JsonElement element, string name) =>
        Optional(element, name, JsonValueKind.Array) is { } point ? Point(point) : null;

    /// <summary>
    /// Callers must have checked that the element is an array, since GetArrayLength throws on other
    /// kinds. The length is tested first, so both indexes exist when they are read.
    /// </summary>
    private static Vector2 Point(JsonElement point)
    {
        if (point.GetArrayLength() != 2 || point[0].ValueKind != JsonValueKind.Number || point[1].ValueKind != JsonValueKind.Number)
        {
            throw new InvalidDataException("a point is not two numbers");
        }
        return new Vector2(point[0].GetSingle(), point[1].GetSingle());
    }

    /// <summary>
    /// Also reports a member as missing when the parent is not an object, because Optional returns
    /// null for both cases.
    /// </summary>
    private static JsonElement Member(JsonElement element, string name, params JsonValueKind[] kinds) =>
        Optional(element, name, kinds) ?? throw new InvalidDataException($"'{name}' is missing");

    /// <summary>
    /// Null means absent only; a value of a kind not listed throws. Pass at least one kind, as the
    /// first one words the message: a "won" of 1 gives "'won' is not true or false".
    /// </summary>
    private static JsonElement? Optional(JsonElement element, string name, params JsonValueKind[] kinds)
    {
        if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty(name, out var value))
        {
            return null;
        }
        return kinds.Contains(value.ValueKind) ? value : throw new InvalidDataException($"'{name}' is not {Describe(kinds[0])}");
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Number => "a number",
        JsonValueKind.String => "a text",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "true or false",
    };

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can use it in a throw
    /// expression after the last fallback.
    /// </summary>
    private static InvalidDataException Missing(int frame, string name) => new($"frame {frame} has no '{name}'");
}
