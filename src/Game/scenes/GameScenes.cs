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
        settings ??= new GameSettings();
        // Made before the first frame, so the first loading screen does not add a system mid-frame.
        HeroPortraits.Of(world);
        world.Scenes.Register(StartName, _ => StartScene.Build(content, settings).firstScene = firstScene);
        world.Scenes.Register(Constants.MenuName, _ => MenuScene.Build(world, content));
        world.Scenes.Register(Constants.GameplayName, _ => GameplayScene.Build(world));
        world.Scenes.Register(Constants.TutorialName, _ => TutorialScene.Build(world, content));
        world.Scenes.Register(SandboxName, _ => SandboxScene.Build());
        world.Scenes.Register(ArenaName, _ => ArenaScene.Build());
        world.Scenes.Register(MapsName, _ => MapsScene.Build(world, settings.Seed));
        if (!world.Scenes.IsRegistered(firstScene))
        {
            throw new ArgumentException($"There is no scene named '{firstScene}'.", nameof(firstScene));
        }
        world.Scenes.LoadNow(StartName);
    }
}
