namespace Engine.Physics;

/// <summary>The engine's own physics layers; every other layer is named by the game in each world's layer table.</summary>
public static class Layers
{
    /// <summary>How many layers there can be; a layer mask has one bit for each.</summary>
    public const int Count = 32;

    public const int Default = 0;
    public const int IgnoreRaycast = 1;

    public const string DefaultName = "Default";
    public const string IgnoreRaycastName = "Ignore Raycast";
}
