using Sdk.Ads;

namespace Gameplay;

/// <summary>How this run of the game is set up: what the command line and the settings files chose.</summary>
public sealed record GameSettings
{
    public AdsMode Ads { get; init; } = AdsMode.On;

    public AdsSettings AdsAccount { get; init; } = new();

    /// <summary>The seed the shared generator started from; developer scenes choose what to show by it.</summary>
    public int Seed { get; init; }

    /// <summary>The seed the first battle is fought with instead of one drawn from the shared generator: a replay's.</summary>
    public int? BattleSeed { get; init; }

    /// <summary>A bot plays the game through the player's own input.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The menu forecasts the next battle on worker threads; off where nothing may run beside the world, as in tests.</summary>
    public bool Forecasts { get; init; }
}
