using System.Numerics;

namespace Gameplay;

/// <summary>One look at the game: which screen is up and where its controls are, in window pixels. The view refills it.</summary>
public sealed class Sight
{
    public PlayScreen Screen { get; set; }

    /// <summary>The advertisement's close button once its countdown has run out; null while it counts down.</summary>
    public Vector2? AdClose { get; set; }

    /// <summary>The way back to the menu on a placeholder screen.</summary>
    public Vector2 Back { get; set; }

    public MenuSight Menu { get; } = new();

    public BattleSight Battle { get; } = new();

    public RewardSight Reward { get; } = new();
}
