using System.Globalization;

namespace Bench;

/// <summary>The balance run's options from the bench line: <c>--campaigns N --levels M --threads T --ads on|off --out FILE</c>.</summary>
internal sealed record BalanceOptions
{
    /// <summary>Levels played when the content authors more than this and no --levels is given.</summary>
    public const int LevelCap = 30;

    public int Campaigns { get; init; } = 16;

    /// <summary>Levels each campaign plays; null for as many as the content authors, at most the cap.</summary>
    public int? Levels { get; init; }

    public int Threads { get; init; } = Math.Max(1, Environment.ProcessorCount - 1);

    /// <summary>Whether advertisements work, as in the shipped game, or never start: a player who watches none.</summary>
    public bool Ads { get; init; } = true;

    /// <summary>Where the chart goes: beside the bench's own build output unless given, never in the repository's tracked files.</summary>
    public string Chart { get; init; } = Path.Combine(AppContext.BaseDirectory, "balance.png");

    /// <summary>The options in args, or null with the reason when one is unknown or its value is bad.</summary>
    public static BalanceOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new BalanceOptions();
        error = null;
        for (var i = 0; i < args.Count; i += 2)
        {
            var name = args[i];
            var value = i + 1 < args.Count ? args[i + 1] : null;
            if (name is not ("--campaigns" or "--levels" or "--threads" or "--ads" or "--out"))
            {
                error = $"Unknown option '{name}'. Known: --campaigns N, --levels N, --threads N, --ads on|off, --out FILE.";
                return null;
            }
            if (value == null)
            {
                error = $"Option '{name}' needs a value.";
                return null;
            }
            if (name == "--ads")
            {
                if (value is not ("on" or "off"))
                {
                    error = $"Option '--ads' takes on or off, not '{value}'.";
                    return null;
                }
                options = options with { Ads = value == "on" };
                continue;
            }
            if (name == "--out")
            {
                options = options with { Chart = Path.GetFullPath(value) };
                continue;
            }
            if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number < 1)
            {
                error = $"Option '{name}' needs a whole number of at least 1, not '{value}'.";
                return null;
            }
            switch (name)
            {
                case "--campaigns":
                    options = options with { Campaigns = number };
                    break;
                case "--levels":
                    options = options with { Levels = number };
                    break;
                default:
                    options = options with { Threads = number };
                    break;
            }
        }
        return options;
    }

    /// <summary>The levels a campaign plays with content that authors contentLevels of them.</summary>
    public int LevelsFor(int contentLevels) => Levels ?? Math.Min(contentLevels, LevelCap);
}
