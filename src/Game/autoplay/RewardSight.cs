using System.Numerics;

namespace Gameplay;

/// <summary>The reward screen: where the multiplier stands and the two ways out.</summary>
public sealed class RewardSight
{
    /// <summary>The multiplier slider's value; 0 is the middle, the highest multiplier.</summary>
    public float Slider { get; set; }

    /// <summary>The claim button while it can be pressed.</summary>
    public Vector2? Claim { get; set; }

    /// <summary>The no-thanks button while it can be pressed.</summary>
    public Vector2? NoThanks { get; set; }

    /// <summary>Advertising is on and a rewarded advertisement is ready to show.</summary>
    public bool AdReady { get; set; }
}
