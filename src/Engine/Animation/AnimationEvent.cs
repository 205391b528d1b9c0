namespace Engine.Animation;

/// <summary>A named operation called on the animator's scene object when playback reaches a clip time (seconds).</summary>
public readonly record struct AnimationEvent(float Time, string OperationName);
