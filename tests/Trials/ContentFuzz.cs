/*
 * Feeds altered content files to ContentLoader and judges the result. Cases picks one shipped file
 * and either swaps two of its tokens or damages its text; Check loads it beside the untouched
 * other files. A ContentException with a one-line message is a fine outcome, other exceptions are
 * not caught here, and content that loads goes through Insane. Run passes both to TrialRunner.
 */
using System.Text.RegularExpressions;
using CsCheck;
using Data;

namespace Trials;

/// <summary>
/// Shipped content files with values swapped for absurd, loosely written or broken ones, or with
/// damaged bytes. Loading must either refuse with a one-line message or give content whose every
/// value is sane.
/// </summary>
public static partial class ContentFuzz
{
    /// <summary>
    /// Read once, on first use, so the many cases share the same texts and none of them touches the
    /// disk again.
    /// </summary>
    private static readonly Lazy<Dictionary<string, string>> Shipped = new(() =>
        ContentLoader.FileNames.ToDictionary(file => file, file => File.ReadAllText(Path.Combine(ContentLoader.DefaultFolder, file))));

    /// <summary>
    /// Raw JSON, so the strings bring their own quotes. The list has values next to range limits
    /// (10 and 11), one past the largest uint (4294967296), one too large for a float (1e40), a
    /// lone surrogate, control characters, and texts such as "Simple, Fast" that .NET enum parsing
    /// can accept as a combination.
    /// </summary>
    private static readonly Gen<string> Replacement = Gen.OneOf(
        "0", "-1", "1", "7", "10", "11", "21", "22", "6.5", "0.0001", "100.5", "3601", "1000001", "1e9", "4294967296", "1e40", "-0.0",
        "null", "true", "[]", "{}", "\"\"", "\" \"", "\"\\ud800\"", "\"a\\nb\"", "\"\\u0007\"", "\"Simple, Fast\"", "\"simple\"",
        "\" Melee \"", "\"NewUnit\"", "\"Melee\"", "\"Firearm\"", "\"Armor\"", "\"LootFactor\"", "\"level\"");

    /// <summary>
    /// The second swap works on the result of the first, so it may replace the same token again.
    /// </summary>
    private static readonly Gen<(string File, string Text)> Swapped = Gen.Select(
        Gen.Int[0, ContentLoader.FileNames.Count - 1], Gen.Double[0.0, 1.0], Replacement, Gen.Double[0.0, 1.0], Replacement,
        (file, first, with, second, alsoWith) =>
        {
            var name = ContentLoader.FileNames[file];
            return (name, Swap(Swap(Shipped.Value[name], first, with), second, alsoWith));
        });

    /// <summary>
    /// SelectMany is needed because the mutations depend on the text of the file drawn first.
    /// </summary>
    private static readonly Gen<(string File, string Text)> Damaged = Gen.Int[0, ContentLoader.FileNames.Count - 1]
        .SelectMany(file => Mutations.Of(Shipped.Value[ContentLoader.FileNames[file]]).Select(text => (ContentLoader.FileNames[file], text)));

    /// <summary>
    /// On average three cases in four are swaps and one is damaged text.
    /// </summary>
    public static Gen<(string File, string Text)> Cases => Gen.Frequency((3, Swapped), (1, Damaged));

    public static TrialFigures Run(int cases, ulong seed, bool shrink) => TrialRunner.Run("content-files", Cases, Check, cases, seed, shrink);

    public static Outcome Check((string File, string Text) changed)
    {
        GameContent content;
        try
        {
            content = ContentLoader.FromTexts(file => file == changed.File ? changed.Text : Shipped.Value[file]);
        }
        catch (ContentException e)
        {
            // A line break is a control character, so this test also catches a message that spans
            // lines.
            return e.Message.Any(char.IsControl) ? Outcome.Impossible($"a message over more than one line: {e.Message}") : Outcome.Fine;
        }
        return Insane(content) is { } what ? Outcome.Impossible(what) : Outcome.Fine;
    }

    private static string Swap(string text, double where, string with)
    {
        var tokens = Token().Matches(text);
        // Scales 0..1 to an index: with 101 tokens, 0.5 picks number 50 counted from zero.
        // Property names are tokens too, so a key can be replaced as well as a value. The text
        // must hold at least one token.
        var token = tokens[(int)(where * (tokens.Count - 1))];
        return string.Concat(text.AsSpan(0, token.Index), with, text.AsSpan(token.Index + token.Length));
    }

    // The bounds beyond which no content makes sense, whatever the loader's own ranges.
    private static string? Insane(GameContent content)
    {
        var units = content.Humans.Cast<UnitData>().Concat(content.Zombies);
        foreach (var unit in units)
        {
            // The float ranges are written as a negated match because NaN fails every comparison:
            // it falls outside the range and is reported.
            if (unit.level is < 1 or > 10 || unit.hp is < 1 or > 1_000_000 || unit.damage is < 1 or > 1_000_000
                || !(unit.attackRechargeTime is > 0f and <= 3_600f) || !(unit.attackDistance is >= 0.5f and <= 6f) || !Enum.IsDefined(unit.attackType))
            {
                return $"unit of level {unit.level}: hp {unit.hp}, damage {unit.damage}, recharge {unit.attackRechargeTime}, distance {unit.attackDistance}";
            }
        }
        if (content.Humans.Any(h => Bad(h.nickname) || Bad(h.icon)))
        {
            return "a fighter's text";
        }
        if (content.Zombies.Any(z => !(z.speed is > 0f and <= 100f) || !(z.attackSpeed is >= 1f and <= 3f) || !Enum.IsDefined(z.zombieType)))
        {
            return "a zombie's speed or kind";
        }
        if (content.Levels.Any(l => l.waveElements.Count == 0 || l.waveElements.Any(e => e.zombieCount is < 1 or > 10_000 || !Enum.IsDefined(e.zombieType))))
        {
            return "a level's wave";
        }
        // Fewer distinct types than entries means a duplicate, which is refused here as it is for
        // products below.
        if (content.Skills.Any(s => s.skillStep is < 1 or > 16 || Bad(s.description) || Bad(s.icon) || !Enum.IsDefined(s.skillType))
            || content.Skills.DistinctBy(s => s.skillType).Count() != content.Skills.Count)
        {
            return "a skill";
        }
        if (content.Products.Any(p => p.price is < 1 or > 1_000_000 || !Enum.IsDefined(p.productType))
            || content.Products.DistinctBy(p => p.productType).Count() != content.Products.Count)
        {
            return "a product";
        }
        return null;
    }

    /// <summary>
    /// Any surrogate counts as bad, even in a valid pair, so a text with an emoji fails too.
    /// </summary>
    private static bool Bad(string text) => string.IsNullOrWhiteSpace(text) || text.Any(c => char.IsControl(c) || char.IsSurrogate(c));

    /// <summary>
    /// A quoted string matches as a whole, escapes included, so digits or words inside it are not
    /// taken as separate tokens; -1.5e3 is one token as well.
    /// </summary>
    [GeneratedRegex("\"(?:[^\"\\\\]|\\\\.)*\"|-?\\d+(?:\\.\\d+)?(?:[eE][+-]?\\d+)?|true|false|null")]
    private static partial Regex Token();
}
