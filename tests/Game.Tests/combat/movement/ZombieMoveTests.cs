/*
 * Checks whom a zombie chases. Fighter adds each body to the _humans list, which SetTargets hands
 * to the zombie, and after each step the NavAgent's destination shows the fighter chosen. The
 * choice is made afresh from frame to frame, so deaths, moves and late additions show after a
 * single step.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Navigation;
using Gameplay;

namespace Game.Tests.combat.movement;

public sealed class ZombieMoveTests : IDisposable
{
    private readonly UnitRig _rig = new();
    private readonly Zombie _zombie;
    private readonly List<Health> _humans = [];

    public ZombieMoveTests() => _zombie = _rig.Zombie(UnitRig.Walker(speed: 1f), Vector3.Zero);

    public void Dispose() => _rig.Dispose();

    private NavAgent Agent => _zombie.GetComponent<NavAgent>()!;

    /// <summary>
    /// List order is call order, which decides between fighters at equal distance.
    /// </summary>
    private Health Fighter(float x, float z)
    {
        var health = _rig.Scene.Body(new Vector3(x, 0, z), CombatScene.HumanLayer);
        _humans.Add(health);
        return health;
    }

    [Fact]
    public void ZombieChasesTheFirstListedOfEquallyNearFightersAndTurnsAtOnceWhenItDies()
    {
        var first = Fighter(5, 0);
        var second = Fighter(0, 5);
        _zombie.SetTargets(_humans);
        _rig.Steps(1);
        Assert.Equal(first.Transform.Position, Agent.Destination);

        first.Die();
        _rig.Steps(1);

        Assert.Equal(second.Transform.Position, Agent.Destination);
    }

    [Fact]
    public void ZombieSwitchesToAFighterThatComesNearerAndSeesFightersAddedLater()
    {
        var far = Fighter(0, 8);
        var near = Fighter(6, 0);
        _zombie.SetTargets(_humans);
        _rig.Steps(1);
        Assert.Equal(near.Transform.Position, Agent.Destination);

        // The far fighter jumps from 8 away to 2, nearer than the other at 6.
        far.Transform.Position = new Vector3(0, 0, 2);
        _rig.Steps(1);
        Assert.Equal(far.Transform.Position, Agent.Destination);

        // Added to the list after SetTargets, with no second call, so the zombie must be reading
        // the same list.
        var nearest = Fighter(-1, 0);
        _rig.Steps(1);
        Assert.Equal(nearest.Transform.Position, Agent.Destination);
        Assert.True(_zombie.SceneObject.GetComponentInChildren<Animator>()!.GetBool("IsMoving"));
    }

    [Fact]
    public void WithNoLivingFighterTheZombieStopsWhereItIs()
    {
        var only = Fighter(5, 0);
        _zombie.SetTargets(_humans);
        // Twenty frames get the zombie walking, so the stop below is a real change.
        _rig.Steps(20);

        only.Die();
        _rig.Steps(1);

        // Stopping shows as a destination equal to the zombie's own position.
        Assert.Equal(_zombie.Transform.Position, Agent.Destination);
        Assert.False(_zombie.SceneObject.GetComponentInChildren<Animator>()!.GetBool("IsMoving"));
    }
}
