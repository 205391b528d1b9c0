namespace Engine.Animation;

/// <summary>
/// How far each figure motion has got, for the renderer to swing the figure's parts.
/// Every value runs from 0 to 1.
/// </summary>
public readonly record struct AnimatorPose(float WalkPhase, float WalkAmount, float AttackSwing, float DeathFall)
{
    /// <summary>Standing still, nothing in progress.</summary>
    public static AnimatorPose Rest => default;
}
