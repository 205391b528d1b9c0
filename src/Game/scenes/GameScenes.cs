using Data;
using Engine.Core;

namespace Gameplay;

/// <summary>Registers every scene of the game with the world and opens the start scene.</summary>
public static class GameScenes
{
    public const string StartName = "Start";
    public const string SandboxName = "sandbox";

    public const string ArenaName = "arena";

    public const string MapsName = "maps";

    /// <summary>Registers the scenes and opens the start scene; firstScene is what the service root opens after start-up: the menu, or a developer scene.</summary>
    public static void Install(World world, GameContent content, GameSettings? settings = null, string firstScene = Constants.MenuName)
    {
        GameSystems.Require(world);
        settings ??= new GameSettings();
        UnitLayers.Configure(world);
        world.Scenes.Register(StartName, (built, scene) => StartScene.Build(built, scene, content, settings).firstScene = firstScene);
        world.Scenes.Register(Constants.MenuName, (built, scene) => MenuScene.Build(built, scene, content, settings));
        world.Scenes.Register(Constants.GameplayName, (built, scene) => GameplayScene.Build(built, scene));
        world.Scenes.Register(Constants.TutorialName, (built, scene) => TutorialScene.Build(built, scene, content));
        world.Scenes.Register(SandboxName, (built, scene) => SandboxScene.Build(built, scene));
        world.Scenes.Register(ArenaName, (built, scene) => ArenaScene.Build(built, scene));
        world.Scenes.Register(MapsName, (built, scene) => MapsScene.Build(built, scene, settings.Seed));
        if (!world.Scenes.IsRegistered(firstScene))
        {
            throw new ArgumentException($"There is no scene named '{firstScene}'.", nameof(firstScene));
        }
        world.Scenes.LoadNow(StartName);
    }
}
