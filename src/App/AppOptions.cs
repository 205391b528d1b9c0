using Gameplay;

namespace App;

/// <summary>The command line, parsed. A bad line gives an error text instead of options.</summary>
internal sealed record AppOptions
{
    /// <summary>The help text, with every option and its meaning.</summary>
    public static string Usage => new AppCommandLine().Help();

    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public int Seed { get; init; }
    public string? DataDir { get; init; }
    public bool Reset { get; init; }
    public string? Screenshot { get; init; }
    public string? Scene { get; init; }
    public AdsMode Ads { get; init; } = AdsMode.On;
    public bool Autoplay { get; init; }
    public string? Record { get; init; }
    public string? Replay { get; init; }
    public bool Help { get; init; }
    public bool Version { get; init; }

    /// <summary>Parses the arguments; on failure returns null and a one-line reason.</summary>
    public static (AppOptions? Options, string? Error) Parse(IReadOnlyList<string> args) => new AppCommandLine().Parse(args);

    /// <summary>The first rule between options that these break, as one line, or null.</summary>
    public string? Conflict()
    {
        if (Screenshot != null && Frames == null)
        {
            return "--screenshot needs --frames, so it knows when to take the picture.";
        }
        if (Screenshot != null && Headless)
        {
            return "--screenshot needs the window; it cannot be used with --headless.";
        }
        if (Replay != null && (Autoplay || Record != null || Scene != null))
        {
            return "--replay plays the recorded input into the recorded battle; it cannot be used with --autoplay, --record or --scene.";
        }
        if (Record != null && Scene != null)
        {
            return "--record records a battle of the game; it cannot be used with --scene.";
        }
        return null;
    }
}
