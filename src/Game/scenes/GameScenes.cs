using Data;
using Engine.Core;

namespace Gameplay;

/// <summary>Registers every scene of the game with the world and opens the start scene.</summary>
public static class GameScenes
{
    public const string StartName = "Start";
    public const string SandboxName = "sandbox";

    /// <summary>firstScene is what the service root opens after start-up: the menu, or the developer sandbox.</summary>
    public static void Install(World world, GameContent content, GameSettings? settings = null, string firstScene = Constants.MenuName)
    {
        world.Scenes.Register(StartName, _ => StartScene.Build(content, settings ?? new GameSettings()).firstScene = firstScene);
        world.Scenes.Register(Constants.MenuName, _ => PlaceholderScene.Build(Constants.MenuName));
        world.Scenes.Register(Constants.GameplayName, _ => PlaceholderScene.Build(Constants.GameplayName));
        world.Scenes.Register(Constants.TutorialName, _ => PlaceholderScene.Build(Constants.TutorialName));
        world.Scenes.Register(SandboxName, _ => SandboxScene.Build());
        world.Scenes.LoadNow(StartName);
    }
}
