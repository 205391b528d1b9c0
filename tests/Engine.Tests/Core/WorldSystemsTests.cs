/*
 * Checks that a world runs its declared systems in a settled order and refuses declarations that
 * contradict themselves. The nested recorder systems append their type name and hook to one list,
 * so a single step leaves a transcript that can be compared whole. Tests declare systems on a
 * WorldSystems, build a world from it with Create, then step the world or look its systems up. The
 * last test reads the engine's own declared order without building a world.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Platform;

namespace Engine.Tests.Core;

public sealed class WorldSystemsTests
{
    /// <summary>
    /// xUnit builds a new test instance for each case, so the transcript starts empty every time.
    /// </summary>
    private readonly List<string> _calls = [];

    /// <summary>
    /// GetType gives the run-time class, so a derived recorder needs no code of its own: Pointer's
    /// BeforeUpdate records "Pointer.before".
    /// </summary>
    private abstract class Recording(List<string> calls) : IWorldSystem
    {
        public void BeforeUpdate(World world) => calls.Add($"{GetType().Name}.before");

        public void FixedStep(World world, float fixedDeltaTime) => calls.Add($"{GetType().Name}.fixed");

        public void EndFrame(World world) => calls.Add($"{GetType().Name}.end");
    }

    private sealed class Pointer(List<string> calls) : Recording(calls);

    private sealed class Bodies(List<string> calls) : Recording(calls);

    private sealed class Crowd(List<string> calls) : Recording(calls);

    private sealed class Sound(List<string> calls) : Recording(calls);

    private sealed class Shove(List<string> calls) : Recording(calls);

    private static World Create(WorldSystems systems) => Worlds.Create("/memory", files: new MemoryFileSystem(), systems: systems);

    [Fact]
    public void EveryHookCallsTheSystemsByPhaseThenByTheirBeforeAndAfterDeclarations()
    {
        // The declarations are deliberately out of running order: Sound comes first though its
        // phase runs last, and Shove comes last though it must precede Bodies. Running them as
        // added would give a different transcript.
        var systems = new WorldSystems();
        systems.Add(SystemPhase.Presentation, () => new Sound(_calls));
        systems.Add(SystemPhase.Simulation, () => new Crowd(_calls)).After<Bodies>();
        systems.Add(SystemPhase.Input, () => new Pointer(_calls));
        systems.Add(SystemPhase.Simulation, () => new Bodies(_calls));
        systems.Add(SystemPhase.Simulation, () => new Shove(_calls)).Before<Bodies>();
        var world = Create(systems);

        // The transcript expects one fixed step per system, so the length passed here matters: a
        // step that produced none or two would change the list.
        world.Step(0.02f);

        // The hook is the outer order and the system the inner one, so all five systems finish one
        // hook before the next hook begins.
        Assert.Equal(
            ["Pointer.before", "Shove.before", "Bodies.before", "Crowd.before", "Sound.before",
             "Pointer.fixed", "Shove.fixed", "Bodies.fixed", "Crowd.fixed", "Sound.fixed",
             "Pointer.end", "Shove.end", "Bodies.end", "Crowd.end", "Sound.end"],
            _calls);
    }

    [Fact]
    public void EachWorldMadeFromOneDeclarationHasSystemsOfItsOwn()
    {
        var systems = new WorldSystems();
        systems.Add(SystemPhase.Input, () => new Pointer(_calls));

        var first = Create(systems);
        var second = Create(systems);

        Assert.NotSame(first.System<Pointer>(), second.System<Pointer>());
        // The two lookups differ on an undeclared type: GetSystem returns null, while System
        // throws and names the type.
        Assert.Null(first.GetSystem<Crowd>());
        var error = Assert.Throws<InvalidOperationException>(() => first.System<Crowd>());
        Assert.Contains("declares no Crowd", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The property is static, so it cannot reach the instance's transcript; each row therefore
    /// takes the list as a parameter.
    /// </summary>
    public static TheoryData<Action<WorldSystems, List<string>>, string> Mistakes => new()
    {
        {
            (s, c) =>
            {
                s.Add(SystemPhase.Simulation, () => new Bodies(c)).After<Crowd>();
                s.Add(SystemPhase.Simulation, () => new Crowd(c)).After<Bodies>();
            },
            "form a loop"
        },
        { (s, c) => s.Add(SystemPhase.Simulation, () => new Crowd(c)).After<Bodies>(), "Bodies, which is not declared" },
        {
            (s, c) =>
            {
                // After<Sound> asks an Input system to wait for a Presentation one, which the
                // phase order already rules out.
                s.Add(SystemPhase.Input, () => new Pointer(c)).After<Sound>();
                s.Add(SystemPhase.Presentation, () => new Sound(c));
            },
            "phases run in their own order"
        },
        {
            (s, c) =>
            {
                // The type is what identifies a declaration, so a different phase does not make
                // the second Pointer acceptable.
                s.Add(SystemPhase.Input, () => new Pointer(c));
                s.Add(SystemPhase.Presentation, () => new Pointer(c));
            },
            "declared twice"
        },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void AnOrderThatCannotBeKeptIsRefusedWhenTheWorldIsMade(Action<WorldSystems, List<string>> declare, string message)
    {
        // Declaring and creating both sit inside the lambda, so the exception may come from either
        // step.
        var error = Assert.Throws<InvalidOperationException>(() =>
        {
            var systems = new WorldSystems();
            declare(systems, _calls);
            Create(systems);
        });

        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheEngineMovesTheCrowdAfterTheFiguresHavePosedWhateverASceneTouchesFirst()
    {
        var order = Worlds.EngineSystems().Order().Select(d => d.Type).ToList();

        Assert.True(order.IndexOf(typeof(AnimationSystem)) < order.IndexOf(typeof(NavMesh)));
    }
}
