using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Gameplay;

namespace Game.Tests.autoplay;

/// <summary>
/// The bot alone in an empty world, given nothing but an input injector and a scripted view. What
/// it does shows up only as pointer presses and releases on the world's input, which the rig records.
/// </summary>
internal sealed class BotRig : IDisposable
{
    private readonly WorldFixture _fixture;
    private readonly EdgeRecorder _recorder = new();

    public BotRig()
    {
        var systems = GameSystems.Declare();
        systems.Add(SystemPhase.Input, () => _recorder).After<PointerRouter>();
        _fixture = WorldFixture.Simulated(seed: 1, systems);
        World = _fixture.World;
        Injector = new InputInjector(World.Input);
        new SceneObject("Bot").AddComponent<AutoplayBot>().Construct(Injector, View);
    }

    public World World { get; }

    public ScriptedView View { get; } = new();

    public InputInjector Injector { get; }

    public Sight Sight => View.Sight;

    /// <summary>Presses ("down") and releases ("up") in the order the world saw them.</summary>
    public IReadOnlyList<(string Edge, Vector2 At)> Edges => _recorder.Edges;

    public void Steps(int frames) => World.Steps(frames);

    /// <summary>Steps until the world has seen one more release than now; returns where the press and the release were.</summary>
    public (Vector2 Down, Vector2 Up) NextGesture(int maxFrames = 120)
    {
        var start = _recorder.Edges.Count;
        for (var i = 0; i < maxFrames && _recorder.Edges.Skip(start).All(e => e.Edge != "up"); i++)
        {
            Steps(1);
        }
        var made = _recorder.Edges.Skip(start).ToList();
        Assert.True(made.Count == 2, $"Expected one press and one release, saw {made.Count} edges.");
        Assert.Equal("down", made[0].Edge);
        return (made[0].At, made[1].At);
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>Reads the pointer where the pointer router does, after input and before any update.</summary>
    private sealed class EdgeRecorder : IWorldSystem
    {
        public List<(string Edge, Vector2 At)> Edges { get; } = [];

        public void BeforeUpdate(World world)
        {
            if (world.Input.PointerPressed)
            {
                Edges.Add(("down", world.Input.PointerPosition));
            }
            if (world.Input.PointerReleased)
            {
                Edges.Add(("up", world.Input.PointerPosition));
            }
        }
    }
}
