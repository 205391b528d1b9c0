/*
 * Checks how a JSON action set becomes maps, actions and bindings, how actions are looked up, and
 * what the errors say when the text is faulty. Each test starts from the text held by
 * PlayerControlsJson, either as it stands or with one fragment replaced. The replacing helper
 * first asserts that the fragment is present, so a variant cannot silently be the unchanged set.
 * Faulty text is expected to raise a FormatException whose message leads to the line or element at
 * fault.
 */
using Engine.Input;

namespace Engine.Tests.Input;

public sealed class InputActionAssetTests
{
    [Fact]
    public void ReadsTheEmbeddedPlayerControlsSet()
    {
        var asset = InputActionAsset.FromJson(PlayerControlsJson.Text);

        Assert.Equal("PlayerControls", asset.Name);
        Assert.Empty(asset.ControlSchemes);
        var map = Assert.Single(asset.Maps);
        Assert.Equal(("PlayerActions", "20df7146-1ebf-4f76-a93f-7f51e4a4b170"), (map.Name, map.Id));
        var move = Assert.Single(map.Actions);
        Assert.Equal(
            ("Move", "f5937b60-4fea-4a3f-9890-37809ad97497", InputActionType.Value, "Vector2", true),
            (move.Name, move.Id, move.Type, move.ExpectedControlType, move.InitialStateCheck));
        // The composite is a binding in its own right, followed by its four parts in file order.
        // It has no key itself, so SingleOrDefault yields Key.None for it; a binding with two keys
        // would make that call throw.
        Assert.Equal(
            [
                ("Move", "9707fbbc-2940-4deb-a9aa-597abb65abfd", "2DVector(mode=1)", true, false, Key.None),
                ("up", "a9e4b657-1e4a-4a72-93d6-282d939b2cbb", "<Keyboard>/w", false, true, Key.W),
                ("down", "c6f71893-5a06-41e4-8ff8-d5e856a01ad6", "<Keyboard>/s", false, true, Key.S),
                ("left", "10ae531d-bd34-4d1a-a61c-7f1398537002", "<Keyboard>/a", false, true, Key.A),
                ("right", "d83a139b-a6b3-4eaa-ab1d-54126a71f1a9", "<Keyboard>/d", false, true, Key.D),
            ],
            move.Bindings.Select(b => (b.Name, b.Id, b.Path, b.IsComposite, b.IsPartOfComposite, b.Keys.SingleOrDefault())));
        // A part has its own name, such as "up", while ActionName ties it to Move.
        Assert.All(move.Bindings, b => Assert.Equal(("Move", "", "", "", false), (b.ActionName, b.Groups, b.Interactions, b.Processors, b.IsInert)));
        Assert.Equal(move.Bindings, map.Bindings);
        // Parsing leaves the action off until something enables it.
        Assert.False(move.Enabled);
    }

    /// <summary>
    /// The rows cover a map/action path, a bare name, the name in another case, the id, and the id
    /// in braces. All must give the very same object, not an equal copy.
    /// </summary>
    [Theory]
    [InlineData("PlayerActions/Move")]
    [InlineData("Move")]
    [InlineData("move")]
    [InlineData("f5937b60-4fea-4a3f-9890-37809ad97497")]
    [InlineData("{f5937b60-4fea-4a3f-9890-37809ad97497}")]
    public void FindsTheActionByPathNameOrId(string nameOrId)
    {
        var asset = InputActionAsset.FromJson(PlayerControlsJson.Text);

        Assert.Same(asset.Maps[0].Actions[0], asset.FindAction(nameOrId, throwIfNotFound: true));
    }

    [Fact]
    public void LookingUpAMissingMapOrActionFailsOnlyWhenAskedTo()
    {
        var asset = InputActionAsset.FromJson(PlayerControlsJson.Text);

        // Without the flag a failed lookup returns null; with it the lookup throws an
        // ArgumentException that quotes the name asked for.
        Assert.Null(asset.FindAction("Jump"));
        Assert.Null(asset.FindActionMap("UI"));
        Assert.Contains("'Jump'", Assert.Throws<ArgumentException>(() => asset.FindAction("Jump", throwIfNotFound: true)).Message, StringComparison.Ordinal);
        Assert.Contains("'UI'", Assert.Throws<ArgumentException>(() => asset.FindActionMap("UI", throwIfNotFound: true)).Message, StringComparison.Ordinal);
        Assert.Contains("'Fire'", Assert.Throws<ArgumentException>(() => asset.Maps[0].FindAction("Fire", throwIfNotFound: true)).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The expected line numbers follow the layout of controls.json, so adding or removing lines
    /// there means updating them here. Two of the fragments contain a line break and match only if
    /// the file uses bare line feeds.
    /// </summary>
    [Theory]
    [InlineData("\"maps\": [", "\"maps\" [", "line 3")]
    [InlineData("\"isPartOfComposite\": false\n", "\"isPartOfComposite\": false,\n", "line 29")]
    [InlineData("\"controlSchemes\": []\n}", "\"controlSchemes\": [\n}", "line 78")]
    public void MalformedJsonFailsNamingTheLine(string original, string broken, string expectedPlace)
    {
        var json = PlayerControlsJson.With(original, broken);

        var error = Assert.Throws<FormatException>(() => InputActionAsset.FromJson(json));

        Assert.Contains("malformed JSON", error.Message, StringComparison.Ordinal);
        Assert.Contains(expectedPlace, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnknownKeyboardPathFailsNamingMapActionAndBinding()
    {
        var json = PlayerControlsJson.With("<Keyboard>/s", "<Keyboard>/ss");

        var error = Assert.Throws<FormatException>(() => InputActionAsset.FromJson(json));

        // Bindings are numbered from 1 in file order with the composite counted: the composite is
        // #1, 'up' is #2 and 'down' is #3. The whole message is compared, so any change of wording
        // shows here.
        Assert.Equal(
            "Input action set 'PlayerControls', map 'PlayerActions', action 'Move', binding #3 'down' (path '<Keyboard>/ss'): the keyboard has no control 'ss'.",
            error.Message);
    }

    /// <summary>
    /// Elements are named by what could be read of them: an action with an empty name is reported
    /// as "action #1". Turning the composite into a plain key binding leaves 'up', binding #2, as
    /// the first part without an owner. In the last row the JSON holds an escape for half a
    /// surrogate pair, which is no valid text, so the message starts without a set name and the
    /// failure is still a FormatException.
    /// </summary>
    [Theory]
    [InlineData("\"maps\": [", "\"mapz\": [", "missing 'maps'")]
    [InlineData("\"type\": \"Value\"", "\"type\": \"Hold\"", "action 'Move': unknown action type 'Hold'")]
    [InlineData("\"name\": \"Move\",\n                    \"type\"", "\"name\": \"\",\n                    \"type\"", "action #1: missing 'name'")]
    [InlineData("\"path\": \"2DVector(mode=1)\"", "\"path\": \"1DAxis\"", "binding #1 'Move' (path '1DAxis'): composite '1DAxis' is not supported")]
    [InlineData("\"path\": \"2DVector(mode=1)\"", "\"path\": \"2DVector(mode=5)\"", "composite mode '5'")]
    [InlineData("\"name\": \"left\"", "\"name\": \"sideways\"", "binding #4 'sideways' (path '<Keyboard>/a'): the two-axis composite has no part 'sideways'")]
    [InlineData("\"path\": \"2DVector(mode=1)\",\n                    \"interactions\": \"\",\n                    \"processors\": \"\",\n                    \"groups\": \"\",\n                    \"action\": \"Move\",\n                    \"isComposite\": true", "\"path\": \"<Keyboard>/space\",\n                    \"action\": \"Move\",\n                    \"isComposite\": false", "binding #2 'up' (path '<Keyboard>/w'): a composite part with no composite")]
    [InlineData("\"isComposite\": true", "\"isComposite\": \"yes\"", "binding #1 'Move' (path '2DVector(mode=1)'): 'isComposite' must be true or false")]
    [InlineData("<Keyboard>/d", "<Keybord>/d", "binding #5 'right' (path '<Keybord>/d'): unknown device 'Keybord'")]
    [InlineData("<Keyboard>/a", "Keyboard/a", "binding #4 'left' (path 'Keyboard/a'): not a control path")]
    [InlineData("\"groups\": \"\",\n                    \"action\": \"Move\",\n                    \"isComposite\": true", "\"groups\": \"\",\n                    \"action\": \"Walk\",\n                    \"isComposite\": true", "action 'Walk', binding #1 'Move' (path '2DVector(mode=1)'): the map has no action 'Walk'")]
    [InlineData("\"interactions\": \"\",\n                    \"initialStateCheck\"", "\"interactions\": \"hold\",\n                    \"initialStateCheck\"", "action 'Move': interactions 'hold' are not supported")]
    [InlineData("\"name\": \"PlayerControls\"", "\"\\ud800\": \"PlayerControls\"", "Input action set: Cannot read incomplete UTF-16")]
    public void StructuralFaultsFailNamingTheElement(string original, string broken, string expectedInMessage)
    {
        var json = PlayerControlsJson.With(original, broken);

        var error = Assert.Throws<FormatException>(() => InputActionAsset.FromJson(json));

        Assert.Contains(expectedInMessage, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void PathsOfDevicesWeLackAreKeptButInert()
    {
        // The second replacement is a plain string Replace, which does nothing when its pattern is
        // absent; the binding count below would reveal that. Its raw literals keep eight spaces
        // before "bindings", because indentation is stripped up to the closing quotes, and this
        // has to match the file's layout.
        var json = PlayerControlsJson.With(
            "\"controlSchemes\": []",
            """
            "controlSchemes": [ { "name": "Touch" } ]
            """).Replace(
            """
                    "bindings": [
            """,
            """
                    "bindings": [
                        { "name": "", "id": "1", "path": "<Gamepad>/leftStick", "action": "Move", "isComposite": false, "isPartOfComposite": false },
                        { "name": "", "id": "2", "path": "<Touchscreen>/primaryTouch/position", "action": "Move", "isComposite": false, "isPartOfComposite": false },
                        { "name": "", "id": "3", "path": "<XRController>{LeftHand}/thumbstick", "action": "Move", "isComposite": false, "isPartOfComposite": false },
            """,
            StringComparison.Ordinal);

        var asset = InputActionAsset.FromJson(json);

        var move = asset.FindAction("Move", throwIfNotFound: true)!;
        // Five shipped bindings plus the three inserted ones.
        Assert.Equal(8, move.Bindings.Count);
        // A device the parser knows but the engine does not serve is kept and marked inert, unlike
        // the misspelt '<Keybord>', which is refused as unknown.
        Assert.Equal(["<Gamepad>/leftStick", "<Touchscreen>/primaryTouch/position", "<XRController>{LeftHand}/thumbstick"], move.Bindings.Where(b => b.IsInert).Select(b => b.Path));
        Assert.All(move.Bindings.Where(b => b.IsInert), b => Assert.Empty(b.Keys));
        Assert.Equal(["Touch"], asset.ControlSchemes);
    }

    /// <summary>
    /// The rows show that case does not matter ("leftarrow", "Z") and that a digit key goes by its
    /// bare digit or by a name such as "digit0".
    /// </summary>
    [Theory]
    [InlineData("space", Key.Space)]
    [InlineData("upArrow", Key.UpArrow)]
    [InlineData("leftarrow", Key.LeftArrow)]
    [InlineData("7", Key.Digit7)]
    [InlineData("digit0", Key.Digit0)]
    [InlineData("escape", Key.Escape)]
    [InlineData("enter", Key.Enter)]
    [InlineData("Z", Key.Z)]
    public void KeyboardControlNamesMapToKeys(string control, Key expected)
    {
        // In the shipped set W belongs to the 'up' part, so that is the binding whose key is
        // checked.
        var asset = InputActionAsset.FromJson(PlayerControlsJson.With("<Keyboard>/w", "<Keyboard>/" + control));

        Assert.Equal([expected], asset.Bindings.Single(b => b.Name == "up").Keys);
    }
}
