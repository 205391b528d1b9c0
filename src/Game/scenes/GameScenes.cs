using Data;
using Engine.Core;

namespace Gameplay;

/// <summary>Registers every scene of the game with the world and opens the start scene.</summary>
public static class GameScenes
{
    public const string StartName = "Start";

    public const string ArenaName = "arena";

    /// <summary>Registers the scenes and opens the start scene; a developer scene, when named, opens instead of the menu.</summary>
    public static void Install(World world, GameContent content, GameSettings? settings = null, string? developerScene = null)
    {
        world.Scenes.Register(StartName, _ =>
        {
            var entryPoint = StartScene.Build(content, settings ?? new GameSettings());
            if (developerScene != null && world.Scenes.IsRegistered(developerScene))
            {
                entryPoint.SceneObject.AddComponent<DeveloperSceneOpener>()._sceneName = developerScene;
            }
        });
        world.Scenes.Register(Constants.MenuName, _ => PlaceholderScene.Build(Constants.MenuName));
        world.Scenes.Register(Constants.GameplayName, _ => PlaceholderScene.Build(Constants.GameplayName));
        world.Scenes.Register(Constants.TutorialName, _ => PlaceholderScene.Build(Constants.TutorialName));
        world.Scenes.Register(ArenaName, _ => ArenaScene.Build());
        world.Scenes.LoadNow(StartName);
    }
}
