using Data;
using Engine.Core;
using Engine.Hosting;
using Gameplay;
using Infrastructure;

namespace Bench;

/// <summary>The benchmarked battle: level 15 from a stored record with twelve fighters and no skills, seed 1, played by the autoplay bot.</summary>
internal sealed class BattleSetup : IDisposable
{
    public const uint Level = 15;

    /// <summary>The fight is measured until its outcome, or this much game time.</summary>
    public const float MaxSeconds = 90f;

    private readonly WorldFixture _fixture;

    public BattleSetup()
    {
        _fixture = WorldFixture.InTemporaryFolder(seed: 1, GameSystems.Declare());
        World = _fixture.World;
        BattleLaunch.Install(World, ContentLoader.Load(ContentLoader.DefaultFolder), Record(), new GameSettings { Ads = AdsMode.Off, Autoplay = true });
    }

    /// <summary>The stored record the battle starts from.</summary>
    public static Progress Record() => new()
    {
        level = Level,
        humans = [10, 9, 9, 8, 8, 7, 7, 6, 6, 5, 5, 4],
        tutorialProgress = { tutorialCompleted = true },
    };

    public World World { get; }

    public GameplayRunner? Runner { get; private set; }

    /// <summary>True once the battle's runner has started: the fight is on from the next frame.</summary>
    public bool Started
    {
        get
        {
            Runner ??= World.Scenes.ActiveSceneName == Constants.GameplayName ? World.Scenes.ActiveScene.FindComponent<GameplayRunner>() : null;
            return Runner is { Started: true };
        }
    }

    /// <summary>Whether the reward screen has come up, and how the fight went.</summary>
    public bool Over(out string outcome)
    {
        var gameOver = Runner?._gameOver;
        outcome = gameOver is { IsShown: true } && Runner is { IsDefeat: false } ? "won" : "lost";
        return gameOver is { IsShown: true };
    }

    public void Dispose() => _fixture.Dispose();
}
