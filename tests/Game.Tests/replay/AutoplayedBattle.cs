using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Gameplay;
using Infrastructure;

namespace Game.Tests.replay;

/// <summary>A battle started straight from a record with a given seed, played headless by the autoplay bot, fingerprinted as it goes.</summary>
internal sealed class AutoplayedBattle : IDisposable
{
    public const int FramesPerFingerprint = 60;

    private readonly WorldFixture _fixture;

    public AutoplayedBattle(Progress record, int battleSeed, int worldSeed = 1, int quality = QualitySettings.High)
    {
        _fixture = WorldFixture.InTemporaryFolder(worldSeed, GameSystems.Declare());
        World = _fixture.World;
        var settings = GameWorld.Settings(AdsMode.Off) with { Autoplay = true, BattleSeed = battleSeed };
        BattleLaunch.Install(World, GameWorld.Content, record, settings);
        World.StepUntil(() => World.Scenes.ActiveSceneName == Constants.GameplayName, 600);
        World.System<QualitySettings>().Level = quality;
        Runner = World.Scenes.ActiveScene.FindComponent<GameplayRunner>()!;
        World.StepUntil(() => Runner.Started, 2);
    }

    public World World { get; }

    public GameplayRunner Runner { get; }

    /// <summary>Twelve fighters from level 7 down at level 4: a long fight with every kind of move the bot makes.</summary>
    public static Progress Record() => new()
    {
        level = 4,
        humans = [7, 6, 5, 5, 4, 4, 3, 3, 2, 2, 1, 1],
        tutorialProgress = { tutorialCompleted = true },
    };

    /// <summary>Steps until the reward screen is up and returns the fingerprint of every unit after each 60 frames.</summary>
    public List<ulong> FingerprintsToTheEnd(int maxFrames = 20_000)
    {
        var prints = new List<ulong>();
        for (var frame = 1; !Runner._gameOver.IsShown; frame++)
        {
            Assert.True(frame <= maxFrames, $"The battle did not end within {maxFrames} frames.");
            World.Step(GameWorld.Frame);
            if (frame % FramesPerFingerprint == 0)
            {
                prints.Add(Fingerprint());
            }
        }
        return prints;
    }

    /// <summary>Every fighter's and zombie's position and health, folded into one number that does not vary between processes.</summary>
    public ulong Fingerprint()
    {
        var hash = 14695981039346656037UL;
        void Fold(int value)
        {
            hash = (hash ^ (uint)value) * 1099511628211UL;
        }
        void Unit(Component unit, Health? health)
        {
            var position = unit.Transform.Position;
            Fold(BitConverter.SingleToInt32Bits(position.X));
            Fold(BitConverter.SingleToInt32Bits(position.Y));
            Fold(BitConverter.SingleToInt32Bits(position.Z));
            Fold(health?.HpBar.CurrentHp ?? -1);
        }
        foreach (var human in Runner.Humans)
        {
            Unit(human, human.GetHealth());
        }
        foreach (var zombie in World.Scenes.ActiveScene.Roots.SelectMany(root => root.GetComponentsInChildren<Zombie>()).Where(z => z.SceneObject.ActiveInHierarchy))
        {
            Unit(zombie, zombie.GetHealth());
        }
        return hash;
    }

    public void Dispose() => _fixture.Dispose();
}
