using System.Numerics;

namespace Gameplay;

/// <summary>One look at the game: which screen is up and where its controls are, in window pixels. The view refills it.</summary>
public sealed class Sight
{
    public PlayScreen Screen { get; set; }

    /// <summary>The advertisement's close button once its countdown has run out; null while it counts down.</summary>
    public Vector2? AdClose { get; set; }

    public MenuSight Menu { get; } = new();

    /// <summary>In the tutorial, the two fighters the hint hand sweeps between, while it shows.</summary>
    public (Vector2 From, Vector2 To)? Hint { get; set; }

    /// <summary>The battle, or in the tutorial the leader and the targets (as its zombies).</summary>
    public BattleSight Battle { get; } = new();

    public RewardSight Reward { get; } = new();
}
