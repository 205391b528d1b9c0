namespace Engine.Core;

/// <summary>A wait of some seconds of game time.</summary>
public sealed record WaitSeconds(float Seconds);
