namespace Engine.Tests.Input;

/// <summary>The game's embedded action set, word for word, and a variant with the composite mode swapped.</summary>
internal static class PlayerControlsJson
{
    public const string Text = """
        {
            "name": "PlayerControls",
            "maps": [
                {
                    "name": "PlayerActions",
                    "id": "20df7146-1ebf-4f76-a93f-7f51e4a4b170",
                    "actions": [
                        {
                            "name": "Move",
                            "type": "Value",
                            "id": "f5937b60-4fea-4a3f-9890-37809ad97497",
                            "expectedControlType": "Vector2",
                            "processors": "",
                            "interactions": "",
                            "initialStateCheck": true
                        }
                    ],
                    "bindings": [
                        {
                            "name": "Move",
                            "id": "9707fbbc-2940-4deb-a9aa-597abb65abfd",
                            "path": "2DVector(mode=1)",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Move",
                            "isComposite": true,
                            "isPartOfComposite": false
                        },
                        {
                            "name": "up",
                            "id": "a9e4b657-1e4a-4a72-93d6-282d939b2cbb",
                            "path": "<Keyboard>/w",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Move",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "down",
                            "id": "c6f71893-5a06-41e4-8ff8-d5e856a01ad6",
                            "path": "<Keyboard>/s",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Move",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "left",
                            "id": "10ae531d-bd34-4d1a-a61c-7f1398537002",
                            "path": "<Keyboard>/a",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Move",
                            "isComposite": false,
                            "isPartOfComposite": true
                        },
                        {
                            "name": "right",
                            "id": "d83a139b-a6b3-4eaa-ab1d-54126a71f1a9",
                            "path": "<Keyboard>/d",
                            "interactions": "",
                            "processors": "",
                            "groups": "",
                            "action": "Move",
                            "isComposite": false,
                            "isPartOfComposite": true
                        }
                    ]
                }
            ],
            "controlSchemes": []
        }
        """;

    /// <summary>The same set with one text replaced, for fault and variant cases.</summary>
    public static string With(string original, string replacement)
    {
        Assert.Contains(original, Text, StringComparison.Ordinal);
        return Text.Replace(original, replacement, StringComparison.Ordinal);
    }
}
