namespace Engine.Tests.Input;

/// <summary>The game's shipped keyboard action set, and variants of it with one text replaced.</summary>
internal static class PlayerControlsJson
{
    /// <summary>The shipped file's text, as the game reads it.</summary>
    public static string Text { get; } = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "controls.json"));

    /// <summary>The same set with one text replaced, for fault and variant cases.</summary>
    public static string With(string original, string replacement)
    {
        Assert.Contains(original, Text, StringComparison.Ordinal);
        return Text.Replace(original, replacement, StringComparison.Ordinal);
    }
}
