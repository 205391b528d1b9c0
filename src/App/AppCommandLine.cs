using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using Gameplay;

namespace App;

/// <summary>The game's options as the command-line library reads them, and the help it writes from them.</summary>
internal sealed class AppCommandLine
{
    // Wrapped descriptions keep to their column on a standard terminal.
    private const int HelpWidth = 80;

    private const string Description = """
        Merge Brigade: buy fighters, merge them into stronger ones and lead them against waves of zombies.
        Exit codes: 0 when the run ends normally; 1 when the content is broken, the data folder cannot be written, there is no display for the window, a screenshot or a recording cannot be made, or a replay cannot be played or ends differently; 2 for a bad option or value.
        """;

    private static readonly Dictionary<string, string> Scenes = new() { ["sandbox"] = "sandbox", ["arena"] = "arena", ["maps"] = "maps" };
    private static readonly Dictionary<string, AdsMode?> AdsModes = new() { ["on"] = AdsMode.On, ["off"] = AdsMode.Off, ["fail"] = AdsMode.Fail };

    private readonly Option<bool> _headless = Flag("--headless", "run without a window (fixed clock, no drawing, no sound)");
    private readonly Option<int?> _frames = Valued("--frames", "N", "stop after N frames (N >= 1)", OptionValues.WholeNumber("--frames", 1));
    private readonly Option<int?> _seed = Valued("--seed", "N", "seed the shared random generator (a whole number)", OptionValues.WholeNumber("--seed", int.MinValue));
    private readonly Option<string> _dataDir = Valued("--data-dir", "DIR", "keep saves, logs and analytics in DIR instead of the user's data folder", OptionValues.Name("--data-dir", "a folder"));
    private readonly Option<bool> _reset = Flag("--reset", "start from a fresh progress record");
    private readonly Option<string> _screenshot = Valued("--screenshot", "FILE", "after the last frame, write the window to FILE (PNG; needs --frames, not --headless)", OptionValues.Name("--screenshot", "a file name"));
    private readonly Option<string> _scene = Valued("--scene", "NAME", "open a developer scene instead of the game: sandbox, arena, maps", OptionValues.OneOf("--scene", "one of sandbox, arena, maps", Scenes));
    private readonly Option<AdsMode?> _ads = Valued("--ads", "on|off|fail", "advertising: normal, never started, or failing to start (default on)", OptionValues.OneOf("--ads", "on, off or fail", AdsModes));
    private readonly Option<bool> _autoplay = Flag("--autoplay", "a bot plays the whole game through the mouse and keys (the real ones are left out)");
    private readonly Option<string> _record = Valued("--record", "FILE", "write the run's first battle to FILE (JSON) and end the run once it has paid", OptionValues.Name("--record", "a file name"));
    private readonly Option<string> _replay = Valued("--replay", "FILE", "fight the battle recorded in FILE again and say whether it ended the same (exit 0 or 1)", OptionValues.Name("--replay", "a file name"));
    private readonly HelpOption _help = new("--help", "-h") { Description = "print this text and exit", Action = new HelpAction { MaxWidth = HelpWidth } };
    private readonly Option<bool> _version = Flag("--version", "print the version and exit");
    private readonly Command _command;

    // The game reads no response files: an argument starting with @ is an unknown option like any other.
    private readonly ParserConfiguration _configuration = new() { ResponseFileTokenReplacer = null };

    public AppCommandLine()
    {
        _command = new Command("MergeBrigade", Description)
        {
            _headless, _frames, _seed, _dataDir, _reset, _screenshot, _scene, _ads, _autoplay, _record, _replay, _help, _version,
        };
    }

    /// <summary>The options the arguments ask for, or the first thing wrong with them as one line.</summary>
    public (AppOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var result = _command.Parse(args, _configuration);
        if (Problem(result) is { } problem)
        {
            return (null, problem);
        }
        var options = new AppOptions
        {
            Headless = result.GetValue(_headless),
            Frames = result.GetValue(_frames),
            Seed = result.GetValue(_seed) ?? 0,
            DataDir = result.GetValue(_dataDir),
            Reset = result.GetValue(_reset),
            Screenshot = result.GetValue(_screenshot),
            Scene = result.GetValue(_scene),
            Ads = result.GetValue(_ads) ?? AdsMode.On,
            Autoplay = result.GetValue(_autoplay),
            Record = result.GetValue(_record),
            Replay = result.GetValue(_replay),
            Help = result.GetResult(_help) != null,
            Version = result.GetValue(_version),
        };
        return options.Conflict() is { } conflict ? (null, conflict) : (options, null);
    }

    /// <summary>The help text: what the game is, its usage, and every option beside its meaning in one column.</summary>
    public string Help()
    {
        using var text = new StringWriter();
        _command.Parse(["--help"], _configuration).Invoke(new InvocationConfiguration { Output = text, Error = text });
        // The library leaves a space where it wraps a line, and blank lines at the end.
        return string.Join(Environment.NewLine, text.ToString().Split('\n').Select(line => line.TrimEnd())).TrimEnd();
    }

    private string? Problem(ParseResult result)
    {
        // The library would take a leading [word] as a directive; for the game it is an unknown option too.
        var unknown = result.Tokens.Where(token => token.Type == TokenType.Directive).Select(token => token.Value).Concat(result.UnmatchedTokens).FirstOrDefault();
        if (unknown != null)
        {
            return $"Unknown option '{unknown}'.";
        }
        // Given twice, an option would mean whichever came last; the player more likely mistyped one of them.
        if (_command.Options.FirstOrDefault(option => result.GetResult(option)?.IdentifierTokenCount > 1) is { } repeated)
        {
            return $"{repeated.Name} is given more than once.";
        }
        return result.Errors is [var first, ..] ? first.Message : null;
    }

    private static Option<bool> Flag(string name, string description) =>
        new(name) { Description = description, Arity = ArgumentArity.Zero };

    // Zero or one value, so that a missing value reaches the reader, which says what the option needs.
    private static Option<T> Valued<T>(string name, string helpName, string description, Func<ArgumentResult, T?> read) =>
        new(name) { HelpName = helpName, Description = description, Arity = ArgumentArity.ZeroOrOne, CustomParser = read };
}
