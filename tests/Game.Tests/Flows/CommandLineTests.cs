/*
 * Checks the command line at two depths. The parser is called directly over a table of argument
 * lines, each paired with the options it gives or the one reason it is refused, and the usage text
 * is checked for completeness and layout. A few lines are then run through GameProcess as a real
 * process, to check the exit code and which stream the text goes to.
 */
using App;
using Gameplay;

namespace Game.Tests.Flows;

public sealed class CommandLineTests
{
    /// <summary>
    /// The long names the usage text has to list, compared as a complete set. An option added to
    /// the usage must be added here too, or the help test fails; the short -h is appended in that
    /// test.
    /// </summary>
    private static readonly string[] OptionNames =
        ["--headless", "--frames", "--seed", "--data-dir", "--reset", "--screenshot", "--scene", "--ads", "--autoplay", "--record", "--replay", "--help", "--version"];

    /// <summary>An argument line, then the options it parses to or the one line that refuses it.</summary>
    public static TheoryData<string, object> Lines => new()
    {
        { "", new AppOptions() },
        { "--headless --frames 300 --seed -7 --data-dir saves --reset --ads fail", new AppOptions { Headless = true, Frames = 300, Seed = -7, DataDir = "saves", Reset = true, Ads = AdsMode.Fail } },
        { "--frames 5 --screenshot shot.png --scene maps --ads off", new AppOptions { Frames = 5, Screenshot = "shot.png", Scene = "maps", Ads = AdsMode.Off } },
        { "--autoplay --record battle.json", new AppOptions { Autoplay = true, Record = "battle.json" } },
        { "--replay battle.json --headless", new AppOptions { Replay = "battle.json", Headless = true } },
        { "--frames 2147483647 --seed -2147483648", new AppOptions { Frames = int.MaxValue, Seed = int.MinValue } },
        { "--seed +2147483647", new AppOptions { Seed = int.MaxValue } },
        { "--seed=3 --scene=arena", new AppOptions { Seed = 3, Scene = "arena" } },
        { "-h", new AppOptions { Help = true } },
        { "--help --version", new AppOptions { Help = true, Version = true } },
        { "--bogus", "Unknown option '--bogus'." },
        { "--frames 5 6", "Unknown option '6'." },
        { "--headless true", "Unknown option 'true'." },
        { "@options.txt", "Unknown option '@options.txt'." },
        { "[diagram] --frames 5", "Unknown option '[diagram]'." },
        { "--seed 1 --seed 2", "--seed is given more than once." },
        { "--reset --headless --reset", "--reset is given more than once." },
        { "-h --help", "--help is given more than once." },
        { "--frames", "--frames needs a whole number of at least 1." },
        { "--frames abc", "--frames needs a whole number of at least 1, got 'abc'." },
        { "--frames 0", "--frames needs a whole number of at least 1, got '0'." },
        { "--frames -3", "--frames needs a whole number of at least 1, got '-3'." },
        { "--frames 2147483648", "--frames is too large: at most 2147483647, got '2147483648'." },
        { "--seed 99999999999999999999", "--seed is too large: at most 2147483647, got '99999999999999999999'." },
        { "--seed -2147483649", "--seed is too small: at least -2147483648, got '-2147483649'." },
        { "--seed 1.5", "--seed needs a whole number, got '1.5'." },
        { "--seed", "--seed needs a whole number." },
        { "--data-dir --reset", "--data-dir needs a folder." },
        { "--scene city", "--scene needs one of sandbox, arena, maps, got 'city'." },
        { "--ads maybe", "--ads needs on, off or fail, got 'maybe'." },
        { "--replay", "--replay needs a file name." },
        { "--screenshot x.png", "--screenshot needs --frames, so it knows when to take the picture." },
        { "--screenshot x.png --frames 5 --headless", "--screenshot needs the window; it cannot be used with --headless." },
        { "--replay battle.json --autoplay", "--replay plays the recorded input into the recorded battle; it cannot be used with --autoplay, --record or --scene." },
        { "--replay battle.json --record again.json", "--replay plays the recorded input into the recorded battle; it cannot be used with --autoplay, --record or --scene." },
        { "--record battle.json --scene arena", "--record records a battle of the game; it cannot be used with --scene." },
    };

    /// <summary>
    /// The expected value's type picks the outcome: a string is the exact refusal, an AppOptions
    /// the exact result. The rows pin both ends of the number range, so 2147483647 is accepted and
    /// 2147483648 is too large. They also show that -3 after --frames is taken as a value and
    /// refused for its range, while --reset after --data-dir means that the folder is missing, and
    /// that -h and --help count as the same option given twice.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lines))]
    public void ArgumentLinesParseToOptionsOrOneReason(string line, object expected)
    {
        // Dropping empty entries turns the empty line into no arguments at all. Splitting on
        // spaces also means that no value in the table can contain one.
        var (options, error) = AppOptions.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        if (expected is string reason)
        {
            // Exactly one of the pair is set: a refusal carries no options, and a success no
            // error.
            Assert.Null(options);
            Assert.Equal(reason, error);
        }
        else
        {
            Assert.Null(error);
            // The two instances are built separately, so this needs AppOptions to compare by
            // value.
            Assert.Equal(expected, options);
        }
    }

    [Fact]
    public void HelpListsEveryOptionWithItsMeaningInOneColumn()
    {
        var lines = AppOptions.Usage.Split(Environment.NewLine);
        // Takes everything after the "Options:" heading to the end of the text. Without that
        // heading no rows remain and the comparison of names fails.
        var rows = lines.SkipWhile(line => line != "Options:").Skip(1).ToList();

        // A row such as "  -h, --help    Text" is cut from index 2 to the next double space,
        // giving "-h, --help", and then split into its two labels. Cutting each label at its first
        // space drops a value name, so "--frames N" becomes "--frames".
        var labels = rows.Where(row => row.StartsWith("  -", StringComparison.Ordinal))
            .SelectMany(row => row[2..row.IndexOf("  ", 2, StringComparison.Ordinal)].Split(", ").Select(label => label.Split(' ')[0]));
        // Both sides are sorted, so the order of the rows is free, but a missing, extra or
        // repeated option fails.
        Assert.Equal(OptionNames.Append("-h").Order(StringComparer.Ordinal), labels.Order(StringComparer.Ordinal));
        // Option rows and the lines their meanings wrap onto start the meanings in one column.
        Assert.Single(rows.Select(MeaningColumn).Distinct());
        Assert.All(lines, line => Assert.Equal(line.TrimEnd(), line));
    }

    [Theory]
    [InlineData("--help", 0, "Usage:")]
    [InlineData("--version", 0, "Merge Brigade 0.1.0")]
    [InlineData("--frames 99999999999", 2, "--frames is too large: at most 2147483647, got '99999999999'.")]
    [InlineData("--seed 1 --seed 2", 2, "--seed is given more than once.")]
    [InlineData("--bogus", 2, "Unknown option '--bogus'.")]
    public void TheAppPrintsAndExitsWithItsCode(string arguments, int exitCode, string expected)
    {
        // The empty prefix starts the game without a display wrapper, which these lines can do
        // without since they end before any play.
        var (exit, output, error) = GameProcess.Run("", arguments.Split(' '));

        Assert.Equal(exitCode, exit);
        if (exitCode == 0)
        {
            Assert.Contains(expected, output);
            Assert.Empty(error);
        }
        else
        {
            // A refused line prints its reason, then the usage, on standard error, and nothing else.
            Assert.Equal(expected, error.Split('\n')[0]);
            Assert.Contains("Usage:", error);
            Assert.Empty(output);
        }
    }

    /// <summary>
    /// Finds the index where a row's meaning starts. In "  --reset    Text" the gap begins at 9 and
    /// is 4 wide, giving 13; a wrapped line of 13 spaces and text has its gap at 2, 11 wide, and
    /// also gives 13. A row without a gap gives -1, which counts as a different column. Rows need
    /// at least two characters, as the search starts at index 2.
    /// </summary>
    private static int MeaningColumn(string row)
    {
        var gap = row.IndexOf("  ", 2, StringComparison.Ordinal);
        return gap < 0 ? -1 : gap + row[gap..].TakeWhile(c => c == ' ').Count();
    }
}
