/*
 * Steps the arena scene in a simulated world and checks its squad, its steering, the handover to a
 * new leader, the kills and the regrouping. xUnit builds a new instance for each case, so the
 * constructor gives every case its own world, installs the arena and waits until the director can
 * be found. The cases then move time on by stepping the world, counting 60 frames to a second, and
 * read the result from the director or from the components in the active scene.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Navigation;
using Engine.Physics;
using Gameplay;

namespace Game.Tests.scenes;

public sealed class ArenaSceneTests : IDisposable
{
    private readonly WorldFixture _fixture = WorldFixture.Simulated(seed: 4, GameSystems.Declare());
    private readonly Engine.Core.World _world;

    public void Dispose() => _fixture.Dispose();
    private readonly ArenaDirector _director;

    public ArenaSceneTests()
    {
        _world = _fixture.World;
        GameScenes.Install(_world, GameWorld.Content, GameWorld.Settings(AdsMode.Off), GameScenes.ArenaName);
        // The first scene opens after the loading screen's second.
        _world.StepUntil(() => Director() != null, 90);
        _director = Director()!;
    }

    /// <summary>
    /// Gives null while another scene is active, which lets the constructor poll it frame by frame.
    /// Only root objects are searched, so a director placed on a child would not be found.
    /// </summary>
    private ArenaDirector? Director() => _world.Scenes.ActiveSceneName == GameScenes.ArenaName
        ? _world.Scenes.ActiveScene.Roots.Select(r => r.GetComponent<ArenaDirector>()).FirstOrDefault(d => d != null)
        : null;

    /// <summary>
    /// Searches the scene again at each call, so a list taken earlier does not show later spawns or
    /// removals.
    /// </summary>
    private List<Zombie> Zombies() => [.. _world.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<Zombie>())];

    private List<GameplayHuman> Fighters() => [.. _world.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<GameplayHuman>())];

    [Fact]
    public void ALeaderTwoBotsAndAStreamOfEveryZombieKindTakeTheField()
    {
        // Five and a half seconds, in which the stream must have brought all seven levels.
        // Distinct and Order make the check independent of how many of each came and in what
        // order.
        _world.Steps(330);

        var leader = _director.Leader!;
        Assert.Equal(10u, leader.Level);
        Assert.NotNull(leader.SceneObject.GetComponent<PlayerMove>());
        Assert.NotNull(leader.SceneObject.GetComponent<CharacterController>());
        var bots = Fighters().Where(f => f != leader).ToList();
        Assert.Equal(2, bots.Count);
        Assert.All(bots, bot => Assert.True(bot.SceneObject.GetComponent<NavAgent>()!.Enabled));
        Assert.Equal([1u, 2u, 3u, 4u, 5u, 6u, 7u], Zombies().Select(z => z.Level).Distinct().Order());
        Assert.Equal(3, _director.Humans.Count);
    }

    [Fact]
    public void TheKeysSteerTheLeader()
    {
        _world.Steps(2);
        var leader = _director.Leader!;
        var start = leader.Transform.Position;

        _world.Input.SetKey(Key.D, true);
        _world.Steps(60);
        _world.Input.SetKey(Key.D, false);

        // The key was held for one second, so the X range reads as a speed of 2.5 to 4 units a
        // second. Sideways drift may be 0.3 at most, either way.
        var moved = leader.Transform.Position - start;
        Assert.InRange(moved.X, 2.5f, 4f);
        Assert.InRange(MathF.Abs(moved.Z), 0f, 0.3f);
    }

    [Fact]
    public void WhenTheLeaderFallsTheStrongestBotLeadsAndTheOtherFollowsIt()
    {
        _world.Steps(2);
        var first = _director.Leader!;

        first.GetHealth()!.TakeDamage(1_000_000);
        _world.Steps(2);

        var next = _director.Leader!;
        Assert.NotSame(first, next);
        Assert.Equal(9u, next.Level);
        Assert.NotNull(next.SceneObject.GetComponent<PlayerMove>());
        Assert.Equal(2, _director.Humans.Count);
    }

    [Fact]
    public void TheSquadFightsAndKillsZombies()
    {
        var kills = 0;
        // The event carries the running total, not an increment, so the handler overwrites its
        // value; adding would count the first kills again.
        _director.OnKill += count => kills = count;

        _world.Steps(60 * 25);

        Assert.True(kills >= 3, $"only {kills} kills");
        Assert.Equal(kills, _director.Kills);
        Assert.True(Zombies().Count <= _director._maxZombies + 6);
    }

    [Fact]
    public void AFallenSquadIsReplacedByAFreshOne()
    {
        _world.Steps(2);
        // Fighters() returns a list of its own, so deaths during the loop cannot change the
        // collection being walked.
        foreach (var fighter in Fighters())
        {
            fighter.GetHealth()!.TakeDamage(1_000_000);
        }
        _world.Steps(2);
        Assert.Empty(_director.Humans);

        // Turns the delay from seconds to frames and adds five to spare: a delay of 3 would give
        // 185 steps.
        _world.Steps((int)(_director._regroupDelay * 60) + 5);

        Assert.Equal(3, _director.Humans.Count);
        Assert.Equal(10u, _director.Leader!.Level);
        Assert.All(_director.Humans, h => Assert.False(h.IsDie));
    }
}
