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

    private static readonly Lazy<GameContent> LoadedContent = new(() => ContentLoader.Load(ContentLoader.DefaultFolder));

    public static GameContent Content => LoadedContent.Value;

    /// <summary>Who the game is, as the shipped executable declares it.</summary>
    public static ApplicationIdentity Identity => App.GameRunner.Identity;

    /// <summary>What a stored record may hold in the shipped game.</summary>
    public static ProgressRules Rules => new(Content, MenuBoard.SlotCount);

    public static GameSettings Settings(AdsMode ads = AdsMode.On) => new()
    {
        Ads = ads,
        AdsAccount = AdsSettings.Load(Path.Combine(AppContext.BaseDirectory, "settings", "ads.json")),
    };

    /// <summary>
    /// A world with the game's scenes registered and the start scene open, entered on this thread until disposed; in
    /// a fresh temporary folder deleted with it, unless a folder is given (which the caller keeps). Content given
    /// replaces the shipped content.
    /// </summary>
    public static WorldFixture Start(string? dataFolder = null, int seed = 1, GameSettings? settings = null, IFileSystem? files = null, WorldLog? log = null, BattleRecorder? recorder = null, GameContent? content = null)
    {
        var systems = GameSystems.Declare(recorder);
        var fixture = dataFolder == null
            ? WorldFixture.InTemporaryFolder(seed, systems, log, files, Identity)
            : WorldFixture.InFolder(dataFolder, seed, systems, log, files, Identity);
        GameScenes.Install(fixture.World, content ?? Content, settings ?? Settings());
        return fixture;
    }

    /// <summary>A player input reading the shipped keyboard set, as the start scene adds it.</summary>
    public static PlayerInput AddPlayerInput(this SceneObject holder)
    {
        var input = holder.AddComponent<PlayerInput>();
        input._controls = Content.Controls;
        return input;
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
