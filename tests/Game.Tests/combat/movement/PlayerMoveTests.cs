/*
 * Checks how stick input moves, turns and animates the player's leader. The constructor turns a
 * fighter into the player and runs one frame; each test then feeds PlayerInput, steps the rig and
 * reads the transform and animator. There is no floor unless a test calls Ground, which the
 * falling test relies on.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Gameplay;

namespace Game.Tests.combat.movement;

public sealed class PlayerMoveTests : IDisposable
{
    private const int Frames = 30;
    /// <summary>
    /// Simulated time covered by Frames, used to turn a distance moved into a speed.
    /// </summary>
    private const float Seconds = Frames * CombatScene.Frame;

    private readonly UnitRig _rig = new();
    private readonly GameplayHuman _leader;

    public PlayerMoveTests()
    {
        _leader = _rig.Fighter(UnitRig.Human(), Vector3.Zero);
        _leader.StayPlayer();
        _rig.Steps(1);
    }

    public void Dispose() => _rig.Dispose();

    private PlayerInput Input => _rig.Root.playerInput;

    private Animator Animator => _leader.SceneObject.GetComponentInChildren<Animator>()!;

    private static void Ground()
    {
        var ground = new SceneObject("Ground");
        // A box one unit high centred at -0.5 has its top at y 0, where the fighters are placed.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
    }

    /// <summary>
    /// Full speed is 3.5. Analog input is scaled to unit length first: (0.3, 0.4) has length 0.5
    /// and becomes (0.6, 0.8), giving 2.1 and 2.8. Otherwise the raw value is multiplied, so 0.6
    /// gives 2.1 and (1, 1) gives 3.5 on both axes, about 4.95 along the diagonal.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0f, true, 3.5f, 0f)]
    [InlineData(0.6f, 0f, false, 2.1f, 0f)]
    [InlineData(0f, -0.5f, true, 0f, -3.5f)]
    [InlineData(1f, 1f, false, 3.5f, 3.5f)]
    [InlineData(0.3f, 0.4f, true, 2.1f, 2.8f)]
    public void StickWalksAlongWorldAxesAtTheScaledSpeedAndFacesTheWay(float x, float y, bool analog, float speedX, float speedZ)
    {
        Ground();
        // The start is read after two frames on the ground, so settling doesn't count as movement.
        _rig.Steps(2);
        var start = _leader.Transform.Position;
        Input.isAnalog = analog;
        Input.MoveInput(new Vector2(x, y));

        _rig.Steps(Frames);

        var moved = (_leader.Transform.Position - start) / Seconds;
        Assert.Equal(speedX, moved.X, 2);
        Assert.Equal(speedZ, moved.Z, 2);
        Assert.Equal(0f, moved.Y, 3);
        var forward = _leader.Transform.Forward;
        Assert.True(Vector3.Dot(forward, Vector3.Normalize(new Vector3(x, 0, y))) > 0.999f);
        Assert.True(Animator.GetBool("IsMoving"));
        Assert.Equal(new Vector2(speedX, speedZ).Length(), Animator.GetFloat("Speed"), 2);
    }

    [Fact]
    public void StickInsideTheDeadZoneNeitherWalksNorTurnsButTheLeaderStillFalls()
    {
        var rotation = _leader.Transform.Rotation;
        var start = _leader.Transform.Position;
        Input.MoveInput(new Vector2(0.05f, 0.05f));

        _rig.Steps(Frames);

        var position = _leader.Transform.Position;
        // X and Z are compared exactly, because even a tiny drift would mean the dead zone let
        // input through.
        Assert.Equal((start.X, start.Z), (position.X, position.Z));
        Assert.True(position.Y < start.Y - 1f);
        Assert.Equal(rotation, _leader.Transform.Rotation);
    }

    [Fact]
    public void StandingOnTheGroundStopsTheWalkAnimation()
    {
        Ground();
        Input.MoveInput(new Vector2(1, 0));
        _rig.Steps(5);

        Input.MoveInput(Vector2.Zero);
        _rig.Steps(2);

        Assert.False(Animator.GetBool("IsMoving"));
        Assert.Equal(0f, Animator.GetFloat("Speed"));
    }

    [Fact]
    public void WithATargetTheStickMovesTheLeaderWithoutTurningItAwayFromTheTarget()
    {
        Ground();
        var zombie = _rig.Scene.Body(new Vector3(0, 0, 2), CombatScene.ZombieLayer, hp: 1_000_000);
        Input.isAnalog = true;
        Input.MoveInput(new Vector2(1, 0));

        _rig.Steps(Frames);

        var position = _leader.Transform.Position;
        Assert.True(position.X > 1.5f);
        // The direction is taken from where the leader ended up and flattened to the ground plane,
        // since walking along X has changed the bearing to the zombie.
        var toZombie = Vector3.Normalize(new Vector3(zombie.Transform.Position.X - position.X, 0, zombie.Transform.Position.Z - position.Z));
        Assert.True(Vector3.Dot(_leader.Transform.Forward, toZombie) > 0.99f);
    }

    [Fact]
    public void ALeaderWithoutAStickStandsStill()
    {
        var other = _rig.Fighter(UnitRig.Human(), new Vector3(5, 0, 0));
        // The input is removed before StayPlayer, so this leader becomes the player without one.
        // With no ground laid, the exact match below shows that it doesn't fall either.
        _rig.Root.playerInput = null!;
        other.StayPlayer();
        var start = other.Transform.Position;

        _rig.Steps(Frames);

        Assert.Equal(start, other.Transform.Position);
    }
}
