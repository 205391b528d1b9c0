namespace Engine.Core;

/// <summary>Where a world system runs among the others at every frame hook: phases in this order, then "before / after" within one.</summary>
public enum SystemPhase
{
    /// <summary>Reading and routing input: pointer presses, key actions.</summary>
    Input,

    /// <summary>Platform services that answer on later frames, and stores that save what changed.</summary>
    Services,

    /// <summary>Physics, animation and movement.</summary>
    Simulation,

    /// <summary>What is seen and heard.</summary>
    Presentation,

    /// <summary>Watching what the frame did, once every other system has: recorders.</summary>
    Watch,
}
