namespace Gameplay;

public static class Constants
{
    public const string MenuName = "Menu";
    public const string GameplayName = "Gameplay";
    public const string TutorialName = "Tutorial";
    public const string ProgressKey = "Progress";

    /// <summary>Radius within which a unit notices targets; also the longest authored attack distance.</summary>
    public const float MaxAttackDistance = 6.0f;

    /// <summary>Routines a unit has running at once at most: a recharge and a hit flash, or as it dies its fade, removal and sinking.</summary>
    public const int RoutinesPerUnit = 3;
}
