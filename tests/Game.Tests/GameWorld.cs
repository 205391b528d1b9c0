using Data;
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Gameplay;
using Infrastructure;
using Sdk.Ads;

namespace Game.Tests;

/// <summary>A headless world running the real game content, stepped frame by frame.</summary>
internal static class GameWorld
{
    public const float Frame = 1f / 60f;

    private static GameContent? _content;

    public static GameContent Content => _content ??= ContentLoader.Load(ContentLoader.DefaultFolder);

    /// <summary>What a stored record may hold in the shipped game.</summary>
    public static ProgressRules Rules => new(Content, MenuBoard.SlotCount);

    public static GameSettings Settings(AdsMode ads = AdsMode.On) => new()
    {
        Ads = ads,
        AdsAccount = AdsSettings.Load(Path.Combine(AppContext.BaseDirectory, "settings", "ads.json")),
    };

    /// <summary>A world with the game's scenes registered and the start scene open, in a fresh data folder unless one is given.</summary>
    public static World Start(string? dataFolder = null, int seed = 1, GameSettings? settings = null, IFileSystem? files = null, WorldLog? log = null)
    {
        var world = Worlds.Create(dataFolder ?? Directory.CreateTempSubdirectory("merge-brigade-").FullName, seed, files: files, systems: GameSystems.Declare(), log: log);
        GameScenes.Install(world, Content, settings ?? Settings());
        return world;
    }

    public static void Steps(this World world, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Step(Frame);
        }
    }

    /// <summary>Steps until the condition holds, failing after maxFrames.</summary>
    public static int StepUntil(this World world, Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }
            world.Step(Frame);
        }
        throw new Xunit.Sdk.XunitException($"Condition not met within {maxFrames} frames.");
    }
}
