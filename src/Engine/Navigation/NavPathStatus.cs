namespace Engine.Navigation;

/// <summary>How far a found path gets.</summary>
public enum NavPathStatus
{
    /// <summary>The path ends at the destination.</summary>
    Complete,

    /// <summary>The destination cannot be reached; the path ends at the closest reachable point.</summary>
    Partial,

    /// <summary>No walkable ground near the start: the path is empty.</summary>
    Invalid,
}
