namespace Engine.Animation;

/// <summary>What a state shows, so the pose knows which figure parts to move.</summary>
public enum StateMotion
{
    None,
    Idle,
    Walk,
    Attack,
    Death,
}
