namespace Gameplay;

/// <summary>The names of the two sides' body layers, as the units look them up.</summary>
internal static class GameplayLayerNames
{
    public const string Human = "Human";
    public const string Zombie = "Zombie";
}
