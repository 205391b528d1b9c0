/*
 * Holds the scene names, which EntryPoint compares to choose the first music.
 */
namespace Gameplay;

public static class Constants
{
    public const string MenuName = "Menu";
    public const string GameplayName = "Gameplay";
    public const string TutorialName = "Tutorial";
}
