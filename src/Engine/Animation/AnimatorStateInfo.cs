namespace Engine.Animation;

/// <summary>What one layer is playing: the state and how far through its clip (the whole part counts loops).</summary>
public readonly record struct AnimatorStateInfo(string StateName, int NameHash, float NormalizedTime, float Length, bool Loop);
