using System.CommandLine.Parsing;
using System.Globalization;
using System.Numerics;

namespace App;

/// <summary>
/// Readers for option values. Each takes the option's one value, or none when it was left off, and adds a single
/// error that names the option and what it needs when the value cannot be used.
/// </summary>
internal static class OptionValues
{
    /// <summary>A whole number from least up to the largest int; a negative least lets the number carry a sign.</summary>
    public static Func<ArgumentResult, int?> WholeNumber(string option, int least)
    {
        var needs = least == int.MinValue ? "a whole number" : $"a whole number of at least {least}";
        var styles = least < 0 ? NumberStyles.AllowLeadingSign : NumberStyles.None;
        return result =>
        {
            var text = Text(result);
            // Read without a size limit, so a number too large for the game is told apart from no number at all.
            if (text == null || !BigInteger.TryParse(text, styles, CultureInfo.InvariantCulture, out var number))
            {
                return Refuse<int?>(result, Needs(option, needs, text));
            }
            if (number > int.MaxValue)
            {
                return Refuse<int?>(result, $"{option} is too large: at most {int.MaxValue}, got '{text}'.");
            }
            if (number < least)
            {
                return Refuse<int?>(result, least == int.MinValue
                    ? $"{option} is too small: at least {int.MinValue}, got '{text}'."
                    : Needs(option, needs, text));
            }
            return (int)number;
        };
    }

    /// <summary>A file or folder name: any text that is not blank.</summary>
    public static Func<ArgumentResult, string?> Name(string option, string needs) => result =>
        Text(result) is { } text && !string.IsNullOrWhiteSpace(text) ? text : Refuse<string?>(result, $"{option} needs {needs}.");

    /// <summary>One of a fixed set of words, each standing for a value.</summary>
    public static Func<ArgumentResult, T?> OneOf<T>(string option, string needs, IReadOnlyDictionary<string, T> choices) => result =>
        Text(result) is { } text && choices.TryGetValue(text, out var value) ? value : Refuse<T?>(result, Needs(option, needs, Text(result)));

    private static string? Text(ArgumentResult result) => result.Tokens is [var token] ? token.Value : null;

    private static string Needs(string option, string needs, string? text) =>
        text == null ? $"{option} needs {needs}." : $"{option} needs {needs}, got '{text}'.";

    private static T? Refuse<T>(ArgumentResult result, string message)
    {
        result.AddError(message);
        return default;
    }
}
