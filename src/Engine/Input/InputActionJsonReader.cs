/*
 * Turns the JSON text of a set into a filled InputActionAsset, or throws. Read parses the text and
 * walks the maps; ReadMap adds each map's actions first and then its bindings, because a binding
 * finds its action by looking it up in the map. Composite bindings become a source that the part
 * bindings after them fill, and plain bindings become key sources. The small helpers at the end
 * check the kind of each JSON value. A description of the current place is passed down through the
 * calls and grows more exact as names become known.
 */
using System.Text.Json;

namespace Engine.Input;

/// <summary>
/// Reads an input-action set's JSON into maps, actions and bindings. Every fault names the set,
/// map, action or binding it was found in, so a bad set is fixed from the message alone.
/// </summary>
internal static class InputActionJsonReader
{
    // Devices the game may bind but this machine never has; their bindings stay inert.
    private static readonly HashSet<string> AbsentDevices = new(StringComparer.OrdinalIgnoreCase)
    {
        "Gamepad", "DualShockGamepad", "XInputController", "Joystick", "Touchscreen", "Pen", "Mouse",
        "Pointer", "XRController", "XRHMD", "TrackedDevice", "Accelerometer", "Gyroscope", "Sensor",
    };

    /// <summary>
    /// A fault anywhere leaves by exception, so the caller gets either the whole set or nothing. A
    /// null argument is the one input refused with ArgumentNullException instead of
    /// FormatException.
    /// </summary>
    public static InputActionAsset Read(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException error)
        {
            throw new FormatException($"Input action set: malformed JSON at line {error.LineNumber + 1}, byte {error.BytePositionInLine + 1} of the line: {error.Message}", error);
        }
        // Elements are views into the document and can't be read once it is disposed, so the whole
        // walk stays inside this block; the asset keeps only strings and values taken from them.
        using (document)
        {
            // FormatException does not derive from InvalidOperationException, so the faults thrown
            // below with their place pass the catch unchanged.
            try
            {
                var root = document.RootElement;
                if (root.ValueKind != JsonValueKind.Object)
                {
                    throw new FormatException($"Input action set: the top level must be an object, not {root.ValueKind}.");
                }
                // The third argument is the prefix for a fault message, not a fallback: a set
                // without a name gets an empty one.
                var asset = new InputActionAsset(OptionalString(root, "name", "Input action set"));
                var where = $"Input action set '{asset.Name}'";
                var index = 0;
                foreach (var mapElement in RequiredArray(root, "maps", where))
                {
                    ReadMap(asset, mapElement, $"{where}, map #{++index}");
                }
                // The list may be absent, but once the property is there it must be an array; even
                // null is refused.
                if (root.TryGetProperty("controlSchemes", out _))
                {
                    index = 0;
                    foreach (var scheme in RequiredArray(root, "controlSchemes", where))
                    {
                        var schemeWhere = $"{where}, control scheme #{++index}";
                        RequireObject(scheme, schemeWhere);
                        asset.AddControlScheme(RequiredString(scheme, "name", schemeWhere));
                    }
                }
                return asset;
            }
            // A lone surrogate in a name or a text is only found when the text is decoded.
            catch (InvalidOperationException error)
            {
                throw new FormatException($"Input action set: {error.Message}", error);
            }
        }
    }

    /// <summary>
    /// Reads one map. The place starts as a position such as "map #2" and switches to the map's
    /// name once that is known.
    /// </summary>
    private static void ReadMap(InputActionAsset asset, JsonElement element, string where)
    {
        RequireObject(element, where);
        var name = RequiredString(element, "name", where);
        where = $"Input action set '{asset.Name}', map '{name}'";
        // Must run before AddMap, or the map would find itself. The lookup ignores case and falls
        // back to ids, so "player" after "Player" is refused, and so is a name equal to an earlier
        // map's id.
        if (asset.FindActionMap(name) != null)
        {
            throw new FormatException($"{where}: a map of that name already exists.");
        }
        var map = new InputActionMap(asset, name, OptionalString(element, "id", where));
        asset.AddMap(map);
        var index = 0;
        foreach (var actionElement in RequiredArray(element, "actions", where))
        {
            ReadAction(map, actionElement, $"{where}, action #{++index}");
        }
        if (!element.TryGetProperty("bindings", out _))
        {
            return;
        }
        // These two carry over from one binding to the next: a part belongs to the latest
        // composite, and a plain binding ends that composite. The order of bindings in the JSON
        // therefore matters.
        Vector2CompositeSource? composite = null;
        InputAction? compositeAction = null;
        index = 0;
        foreach (var bindingElement in RequiredArray(element, "bindings", where))
        {
            var bindingWhere = $"{where}, binding #{++index}";
            RequireObject(bindingElement, bindingWhere);
            var bindingName = OptionalString(bindingElement, "name", bindingWhere);
            var path = OptionalString(bindingElement, "path", bindingWhere);
            var actionName = OptionalString(bindingElement, "action", bindingWhere);
            bindingWhere = $"{where}, action '{actionName}', binding #{index} '{bindingName}' (path '{path}')";
            var isComposite = OptionalBool(bindingElement, "isComposite", bindingWhere);
            var isPart = OptionalBool(bindingElement, "isPartOfComposite", bindingWhere);
            var interactions = Unsupported(bindingElement, "interactions", bindingWhere);
            var processors = Unsupported(bindingElement, "processors", bindingWhere);
            IReadOnlyList<Key> keys = [];
            var inert = false;
            // A composite's path holds its kind, such as "2DVector(mode=1)", and not a control, so
            // it keeps an empty key list and is not inert. Parts do name controls and are read
            // here.
            if (!isComposite)
            {
                (keys, inert) = ReadControlPath(path, bindingWhere);
            }
            var binding = new InputBinding(
                bindingName,
                OptionalString(bindingElement, "id", bindingWhere),
                path,
                actionName,
                OptionalString(bindingElement, "groups", bindingWhere),
                interactions,
                processors,
                isComposite,
                isPart,
                keys,
                inert);
            InputAction? action;
            // The composite flag is tested first, so a binding with both flags set starts a new
            // composite.
            if (isComposite)
            {
                action = FindBoundAction(map, actionName, bindingWhere);
                composite = ReadComposite(path, bindingWhere);
                compositeAction = action;
                // The source joins the action while still empty; parts read later are added to
                // this same object. With no action named, parts are still collected but drive
                // nothing.
                action?.AddSource(composite);
            }
            else if (isPart)
            {
                if (composite == null)
                {
                    throw new FormatException($"{bindingWhere}: a composite part with no composite binding before it.");
                }
                if (!composite.AddPart(binding))
                {
                    throw new FormatException($"{bindingWhere}: the two-axis composite has no part '{bindingName}'; its parts are {string.Join(", ", Vector2CompositeSource.PartNames)}.");
                }
                // A part follows its composite's action; its own action name is stored in the
                // binding but never looked up.
                action = compositeAction;
            }
            else
            {
                composite = null;
                compositeAction = null;
                action = FindBoundAction(map, actionName, bindingWhere);
                // An inert binding gets no source, yet it is still listed below with its map and
                // action.
                if (action != null && !inert)
                {
                    action.AddSource(new KeySource(binding));
                }
            }
            map.AddBinding(binding);
            action?.AddBinding(binding);
        }
    }

    private static void ReadAction(InputActionMap map, JsonElement element, string where)
    {
        RequireObject(element, where);
        var name = RequiredString(element, "name", where);
        where = $"Input action set '{map.Asset.Name}', map '{map.Name}', action '{name}'";
        // As with maps, the check comes before the add and also matches the ids of earlier
        // actions.
        if (map.FindAction(name) != null)
        {
            throw new FormatException($"{where}: an action of that name already exists in the map.");
        }
        var typeText = OptionalString(element, "type", where, "Value");
        // TryParse also accepts numbers: "1" gives Button, while "7" parses and is stopped only by
        // IsDefined. An absent or null type reads as Value, but an empty string fails.
        if (!Enum.TryParse<InputActionType>(typeText, ignoreCase: true, out var type) || !Enum.IsDefined(type))
        {
            throw new FormatException($"{where}: unknown action type '{typeText}'; expected Value, Button or PassThrough.");
        }
        // Called only for the check; the returned text is always empty.
        Unsupported(element, "interactions", where);
        Unsupported(element, "processors", where);
        map.AddAction(new InputAction(
            map,
            name,
            OptionalString(element, "id", where),
            type,
            OptionalString(element, "expectedControlType", where),
            OptionalBool(element, "initialStateCheck", where)));
    }

    /// <summary>
    /// Resolves a binding's action within its own map; an empty name gives null. In map "Player",
    /// "Player/Jump" is looked up as "Jump", while "UI/Jump" keeps its prefix and is searched for
    /// whole.
    /// </summary>
    private static InputAction? FindBoundAction(InputActionMap map, string actionName, string where)
    {
        if (actionName.Length == 0)
        {
            return null;
        }
        var slash = actionName.IndexOf('/', StringComparison.Ordinal);
        var local = slash >= 0 && string.Equals(actionName[..slash], map.Name, StringComparison.OrdinalIgnoreCase) ? actionName[(slash + 1)..] : actionName;
        return map.FindAction(local) ?? throw new FormatException($"{where}: the map has no action '{actionName}'.");
    }

    /// <summary>
    /// Splits the path at the first bracket: "2DVector(mode=1)" has it at index 8, giving the name
    /// "2DVector" and the parameter "mode=1". Without brackets, or with empty ones, the mode stays
    /// DigitalNormalized.
    /// </summary>
    private static Vector2CompositeSource ReadComposite(string path, string where)
    {
        var open = path.IndexOf('(', StringComparison.Ordinal);
        var name = (open >= 0 ? path[..open] : path).Trim();
        if (!string.Equals(name, "2DVector", StringComparison.OrdinalIgnoreCase) && !string.Equals(name, "Dpad", StringComparison.OrdinalIgnoreCase))
        {
            throw new FormatException($"{where}: composite '{name}' is not supported; only 2DVector is.");
        }
        var mode = Vector2CompositeMode.DigitalNormalized;
        if (open < 0)
        {
            return new Vector2CompositeSource(mode);
        }
        if (!path.EndsWith(')'))
        {
            throw new FormatException($"{where}: the composite's parameter list is not closed.");
        }
        // The closing bracket checked above is what the range drops from the end. If mode is given
        // twice, the last one wins.
        foreach (var parameter in path[(open + 1)..^1].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = parameter.Split('=', 2, StringSplitOptions.TrimEntries);
            if (parts.Length != 2 || !string.Equals(parts[0], "mode", StringComparison.OrdinalIgnoreCase))
            {
                throw new FormatException($"{where}: unknown composite parameter '{parameter}'; only mode=0, 1 or 2 is understood.");
            }
            // NumberStyles.None takes digits alone, so "+1" and "-1" fail to parse; IsDefined then
            // refuses numbers the enum lacks.
            if (!int.TryParse(parts[1], System.Globalization.NumberStyles.None, null, out var number) || !Enum.IsDefined((Vector2CompositeMode)number))
            {
                throw new FormatException($"{where}: composite mode '{parts[1]}' is not 0, 1 or 2.");
            }
            mode = (Vector2CompositeMode)number;
        }
        return new Vector2CompositeSource(mode);
    }

    /// <summary>The keys a control path reads, or inert when it names a device we lack (or nothing).</summary>
    private static (IReadOnlyList<Key> Keys, bool Inert) ReadControlPath(string path, string where)
    {
        if (path.Length == 0)
        {
            return ([], true);
        }
        var close = path.IndexOf('>', StringComparison.Ordinal);
        if (path[0] != '<' || close < 0)
        {
            throw new FormatException($"{where}: not a control path; expected the form <Device>/control.");
        }
        // "<Keyboard>/space" splits into device "Keyboard" and rest "/space".
        var device = path[1..close];
        var rest = path[(close + 1)..];
        if (rest.StartsWith('{'))
        {
            // A usage such as {LeftHand} narrows the device; it only matters on devices we lack.
            var usageEnd = rest.IndexOf('}', StringComparison.Ordinal);
            // An unclosed usage is left in place; on the keyboard it then fails below, since the
            // rest does not start with a slash.
            rest = usageEnd < 0 ? rest : rest[(usageEnd + 1)..];
        }
        // Returns before the control is looked at, so a misspelt control on one of these devices
        // raises no fault.
        if (AbsentDevices.Contains(device))
        {
            return ([], true);
        }
        if (!string.Equals(device, "Keyboard", StringComparison.OrdinalIgnoreCase))
        {
            throw new FormatException($"{where}: unknown device '{device}'.");
        }
        if (!rest.StartsWith('/') || !KeyboardControls.TryFind(rest[1..], out var keys))
        {
            throw new FormatException($"{where}: the keyboard has no control '{rest.TrimStart('/')}'.");
        }
        return (keys, false);
    }

    /// <summary>
    /// Refuses any non-empty text, so what it returns is always empty; absent, null and "" all
    /// pass.
    /// </summary>
    private static string Unsupported(JsonElement element, string property, string where)
    {
        var value = OptionalString(element, property, where);
        if (value.Length > 0)
        {
            throw new FormatException($"{where}: {property} '{value}' are not supported.");
        }
        return value;
    }

    /// <summary>
    /// Has to run before any property lookup: TryGetProperty on a non-object throws
    /// InvalidOperationException, which Read would report without the place.
    /// </summary>
    private static void RequireObject(JsonElement element, string where)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"{where}: expected an object, found {element.ValueKind}.");
        }
    }

    /// <summary>
    /// Null is not treated as missing here, unlike in the optional helpers; it fails as a wrong
    /// kind.
    /// </summary>
    private static JsonElement.ArrayEnumerator RequiredArray(JsonElement element, string property, string where)
    {
        if (!element.TryGetProperty(property, out var value))
        {
            throw new FormatException($"{where}: missing '{property}'.");
        }
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException($"{where}: '{property}' must be an array, found {value.ValueKind}.");
        }
        return value.EnumerateArray();
    }

    /// <summary>
    /// Absent, null and empty are all reported as missing; a name of blanks passes.
    /// </summary>
    private static string RequiredString(JsonElement element, string property, string where)
    {
        var value = OptionalString(element, property, where);
        if (value.Length == 0)
        {
            throw new FormatException($"{where}: missing '{property}'.");
        }
        return value;
    }

    /// <summary>
    /// The fallback stands in for an absent or null property only; an empty string is returned as
    /// it is.
    /// </summary>
    private static string OptionalString(JsonElement element, string property, string where, string fallback = "")
    {
        if (!element.TryGetProperty(property, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return fallback;
        }
        if (value.ValueKind != JsonValueKind.String)
        {
            throw new FormatException($"{where}: '{property}' must be a string, found {value.ValueKind}.");
        }
        return value.GetString()!;
    }

    private static bool OptionalBool(JsonElement element, string property, string where)
    {
        if (!element.TryGetProperty(property, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return false;
        }
        // Only JSON's own true and false count; the string "true" or the number 1 is refused.
        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            throw new FormatException($"{where}: '{property}' must be true or false, found {value.ValueKind}.");
        }
        return value.GetBoolean();
    }
}
