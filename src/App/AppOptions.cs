using System.Globalization;
using Gameplay;

namespace App;

/// <summary>The command line, parsed. A bad line gives an error text instead of options.</summary>
internal sealed record AppOptions
{
    public const string Usage = """
        Usage: MergeBrigade [options]
          --headless          run without a window (fixed clock, no drawing, no sound)
          --frames N          stop after N frames (N >= 1)
          --seed N            seed the shared random generator (a whole number)
          --data-dir DIR      keep saves, logs and analytics in DIR instead of the user's data folder
          --reset             start from a fresh progress record
          --screenshot FILE   after the last frame, write the window to FILE (PNG; needs --frames, not --headless)
          --scene NAME        open a developer scene instead of the game: sandbox, arena, maps
          --ads on|off|fail   advertising: normal, never started, or failing to start (default on)
          --autoplay          a bot plays the whole game through the mouse and keys (the real ones are left out)
          --record FILE       write the run's first battle to FILE (JSON) and end the run once it has paid
          --replay FILE       fight the battle recorded in FILE again and say whether it ended the same (exit 0 or 1)
          --help              print this text and exit
          --version           print the version and exit
        """;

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

    public static readonly string[] DeveloperScenes = ["sandbox", "arena", "maps"];

    /// <summary>Parses the arguments; on failure returns null and a one-line reason.</summary>
    public static (AppOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var options = new AppOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? Value()
            {
                return i + 1 < args.Count ? args[++i] : null;
            }
            switch (arg)
            {
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    break;
                case "--reset":
                    options = options with { Reset = true };
                    break;
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                case "--version":
                    options = options with { Version = true };
                    break;
                case "--frames":
                    {
                        var text = Value();
                        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                        {
                            return (null, $"--frames needs a whole number of at least 1, got '{text ?? "nothing"}'.");
                        }
                        options = options with { Frames = frames };
                        break;
                    }
                case "--seed":
                    {
                        var text = Value();
                        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        {
                            return (null, $"--seed needs a whole number, got '{text ?? "nothing"}'.");
                        }
                        options = options with { Seed = seed };
                        break;
                    }
                case "--data-dir":
                    {
                        var text = Value();
                        if (string.IsNullOrWhiteSpace(text))
                        {
                            return (null, "--data-dir needs a folder.");
                        }
                        options = options with { DataDir = text };
                        break;
                    }
                case "--screenshot":
                    {
                        var text = Value();
                        if (string.IsNullOrWhiteSpace(text))
                        {
                            return (null, "--screenshot needs a file name.");
                        }
                        options = options with { Screenshot = text };
                        break;
                    }
                case "--record":
                    {
                        var text = Value();
                        if (string.IsNullOrWhiteSpace(text))
                        {
                            return (null, "--record needs a file name.");
                        }
                        options = options with { Record = text };
                        break;
                    }
                case "--replay":
                    {
                        var text = Value();
                        if (string.IsNullOrWhiteSpace(text))
                        {
                            return (null, "--replay needs a file name.");
                        }
                        options = options with { Replay = text };
                        break;
                    }
                case "--scene":
                    {
                        var text = Value();
                        if (text == null || !DeveloperScenes.Contains(text))
                        {
                            return (null, $"--scene needs one of {string.Join(", ", DeveloperScenes)}, got '{text ?? "nothing"}'.");
                        }
                        options = options with { Scene = text };
                        break;
                    }
                case "--ads":
                    {
                        var text = Value();
                        AdsMode? mode = text switch
                        {
                            "on" => AdsMode.On,
                            "off" => AdsMode.Off,
                            "fail" => AdsMode.Fail,
                            _ => null,
                        };
                        if (mode == null)
                        {
                            return (null, $"--ads needs on, off or fail, got '{text ?? "nothing"}'.");
                        }
                        options = options with { Ads = mode.Value };
                        break;
                    }
                default:
                    return (null, $"Unknown option '{arg}'.");
            }
        }
        if (options.Screenshot != null && options.Frames == null)
        {
            return (null, "--screenshot needs --frames, so it knows when to take the picture.");
        }
        if (options.Screenshot != null && options.Headless)
        {
            return (null, "--screenshot needs the window; it cannot be used with --headless.");
        }
        if (options.Replay != null && (options.Autoplay || options.Record != null || options.Scene != null))
        {
            return (null, "--replay plays the recorded input into the recorded battle; it cannot be used with --autoplay, --record or --scene.");
        }
        if (options.Record != null && options.Scene != null)
        {
            return (null, "--record records a battle of the game; it cannot be used with --scene.");
        }
        return (options, null);
    }
}
