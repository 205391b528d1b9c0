using System.Text.Json;
using CsCheck;
using Engine.Platform;
using Infrastructure;

namespace Trials;

/// <summary>
/// Stored "Progress" texts that are damaged or hold values no play can reach: nulls, negative and
/// huge numbers, wrong types, missing and repeated skills, lone surrogates. A launch must not
/// throw and must hand the game a record it can use.
/// </summary>
public static class ProgressFuzz
{
    private static readonly string Played = DataExtentions.ToJson(Launch.Played(6));

    private static readonly Gen<string> Scalar = Gen.OneOf(
        "0", "1", "-1", "2", "5", "9", "12", "40", "100", "1000", "2147483647", "2147483648", "4294967295", "4294967296",
        "-2147483649", "1e3", "0.5", "1e400", "null", "true", "false", "\"7\"", "[]", "{}", "\"\\ud800\"", "\"\\u0000\"");

    // Mostly whole numbers a hand edit might leave, sometimes anything at all.
    private static readonly Gen<string> Number = Gen.Frequency((8, Gen.Int[-100, 1_000].Select(Text)), (1, Scalar));

    private static readonly Gen<string> Key = Gen.OneOf("level", "humans", "skillType", "percent", "\\ud800", "x", "");

    private static readonly Gen<string> SkillEntry = Gen.Frequency(
        (1, Gen.Const("null")),
        (6, Gen.Select(Gen.Int[-2, 10], Number, Gen.Int[0, 3], (type, percent, shape) => shape switch
        {
            0 => $"{{\"skillType\":{type},\"percent\":{percent}}}",
            1 => $"{{\"skillType\":{type}}}",
            2 => $"{{\"percent\":{percent}}}",
            _ => $"{{\"skillType\":{type},\"percent\":{percent},\"skillType\":{type + 1}}}",
        })),
        (1, Scalar));

    private static readonly Gen<string> Skills = Gen.Frequency(
        (6, SkillEntry.Array[0, 12].Select(entries => $"{{\"skills\":[{string.Join(',', entries)}]}}")),
        (1, Scalar));

    private static readonly Gen<string> Humans = Gen.Frequency(
        (6, Gen.Frequency((8, Gen.Int[0, 12].Select(Text)), (1, Scalar)).Array[0, 20]
            .Select(levels => $"[{string.Join(',', levels)}]")),
        (1, Scalar));

    // Mostly completed: a launch replaces a record whose tutorial is not done with a fresh one.
    private static readonly Gen<string> Tutorial = Gen.Select(Gen.Frequency((6, Gen.Const("true")), (1, Gen.OneOf("false", "0", "null"))), Gen.Frequency((6, Gen.Int[-1, 3].Select(Text)), (1, Scalar)),
        (completed, step) => $"{{\"tutorialCompleted\":{completed},\"iterationType\":{step}}}");

    // Each field present or not, then a few odd keys, in any of the record's shapes.
    private static readonly Gen<string> Record = Gen.Select(
        Gen.Frequency((5, Gen.Int[0, 3].Select(Text)), (1, Scalar)).Null(),
        Number.Null(),
        Humans.Null(),
        Tutorial.Null(),
        Skills.Null(),
        Gen.Select(Key, Scalar, (key, value) => $"\"{key}\":{value}").Array[0, 2],
        (level, soft, humans, tutorial, skills, extra) =>
        {
            var members = new List<string>();
            Add(members, "level", level);
            Add(members, "softCurrency", soft);
            Add(members, "humans", humans);
            Add(members, "tutorialProgress", tutorial);
            Add(members, "skillProgress", skills);
            members.AddRange(extra);
            return $"{{{string.Join(',', members)}}}";
        });

    public static Gen<string> Cases => Gen.Frequency((1, Mutations.Of(Played)), (1, Record));

    public static TrialFigures Run(int cases, ulong seed, bool shrink) => TrialRunner.Run("progress-texts", Cases, Check, cases, seed, shrink);

    public static Outcome Check(string text)
    {
        var files = new MemoryFileSystem();
        files.CreateDirectory(Launch.Folder);
        var stored = new Dictionary<string, string> { ["Progress"] = text };
        files.WriteDurably(Path.Combine(Launch.Folder, PreferenceStore.FileName), JsonSerializer.SerializeToUtf8Bytes(stored));

        var loaded = Launch.Open(files).LoadProgress();
        return GameFacts.RecordProblem(loaded) is { } problem ? Outcome.Impossible(problem) : Outcome.Fine;
    }

    private static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void Add(List<string> members, string name, string? value)
    {
        if (value != null)
        {
            members.Add($"\"{name}\":{value}");
        }
    }
}
