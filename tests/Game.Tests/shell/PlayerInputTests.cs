/*
 * Checks how held keys and stick input become the player's move value, and how the control set
 * behind it is laid out. xUnit builds a new instance for each test case, so each one gets its own
 * simulated world and input component. The movement tests go through Hold, which sets the keys and
 * advances one frame, and then read GetMove. The last two tests build a PlayerControls directly,
 * one to inspect its map and bindings and the other to follow its callbacks and enabled state.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Gameplay;

namespace Game.Tests.shell;

public sealed class PlayerInputTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly WorldFixture _fixture = WorldFixture.Simulated(1, GameSystems.Declare());

    private readonly World _world;


    public void Dispose() => _fixture.Dispose();
    private readonly PlayerInput _input;

    public PlayerInputTests()
    {

        _world = _fixture.World;
        _input = new SceneObject("Input").AddPlayerInput();
        // One frame passes with no keys set, so a test starts from a component that has already
        // been stepped.
        _world.Step(Frame);
    }

    /// <summary>
    /// The arguments are the complete set of held keys: anything held before and not named again is
    /// released, and an empty call releases everything. The closing step lets the world process the
    /// change before the caller reads a result.
    /// </summary>
    private void Hold(params Key[] keys)
    {
        _world.Input.ReleaseAllKeys();
        foreach (var key in keys)
        {
            _world.Input.SetKey(key, true);
        }
        _world.Step(Frame);
    }

    /// <summary>
    /// Opposite keys cancel, so W, S and D together give (1, 0). Diagonals keep full length on both
    /// axes: W and D give (1, 1), not about (0.71, 0.71).
    /// </summary>
    [Theory]
    [InlineData(new Key[0], 0f, 0f)]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.S }, 0f, -1f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 1f, 1f)]
    [InlineData(new[] { Key.S, Key.A }, -1f, -1f)]
    [InlineData(new[] { Key.W, Key.S, Key.D }, 1f, 0f)]
    public void HeldKeysGiveTheCompositeValueUnscaled(Key[] keys, float x, float y)
    {
        Hold(keys);

        Assert.Equal(new Vector2(x, y), _input.GetMove());
    }

    [Fact]
    public void ChangingAndReleasingTheKeysFollowsAndReturnsToZero()
    {
        Hold(Key.W, Key.D);
        Hold(Key.D);
        Assert.Equal(new Vector2(1, 0), _input.GetMove());

        Hold();

        Assert.Equal(Vector2.Zero, _input.GetMove());
    }

    [Fact]
    public void TheLastWriterWinsBetweenTheStickAndTheKeys()
    {
        Hold(Key.W);
        // Written after the frame that handled W, so the stick is the later writer until the held
        // keys change.
        _input.MoveInput(new Vector2(0.3f, -0.4f));
        Assert.Equal(new Vector2(0.3f, -0.4f), _input.GetMove());

        Hold(Key.W, Key.A);
        Assert.Equal(new Vector2(-1, 1), _input.GetMove());

        _input.MoveInput(new Vector2(0.5f, 0f));
        // Steps directly instead of calling Hold, so no key is touched between the stick write and
        // the read.
        _world.Step(Frame);
        // Keys held without change send nothing, so the stick's value stands.
        Assert.Equal(new Vector2(0.5f, 0f), _input.GetMove());
    }

    [Fact]
    public void TheEmbeddedSetHoldsOneMoveActionOnAWasdComposite()
    {
        using var controls = new PlayerControls(GameWorld.Content.Controls);

        var map = Assert.Single(controls.asset.Maps);
        Assert.Equal("PlayerActions", map.Name);
        Assert.Equal("20df7146-1ebf-4f76-a93f-7f51e4a4b170", map.Id);
        var move = Assert.Single(controls);
        Assert.Same(move, controls.PlayerActions.Move);
        Assert.Equal(("Move", "f5937b60-4fea-4a3f-9890-37809ad97497", InputActionType.Value, "Vector2", true),
            (move.Name, move.Id, move.Type, move.ExpectedControlType, move.InitialStateCheck));
        Assert.Equal(
            ["Move 2DVector(mode=1) True False", "up <Keyboard>/w False True", "down <Keyboard>/s False True", "left <Keyboard>/a False True", "right <Keyboard>/d False True"],
            controls.bindings.Select(b => $"{b.Name} {b.Path} {b.IsComposite} {b.IsPartOfComposite}"));
        Assert.Empty(controls.controlSchemes);
    }

    [Fact]
    public void CallbacksMoveFromOneReceiverToTheNext()
    {
        // Disposed by hand further down rather than with a using, because the effect of Dispose on
        // the enabled state is part of the test.
        var controls = new PlayerControls(GameWorld.Content.Controls);
        var first = new Receiver();
        var second = new Receiver();
        var actions = controls.PlayerActions;
        actions.SetCallbacks(first);
        // The second call replaces the first receiver instead of adding to it, which is why the
        // first one's list must stay empty.
        actions.SetCallbacks(second);
        actions.Enable();

        // A press and a full release take the action through one whole cycle: Started and
        // Performed for the press, Canceled for the release.
        Hold(Key.D);
        Hold();

        Assert.Empty(first.Phases);
        Assert.Equal([InputActionPhase.Started, InputActionPhase.Performed, InputActionPhase.Canceled], second.Phases);
        Assert.True(actions.enabled);
        controls.Dispose();
        Assert.False(actions.enabled);
    }

    private sealed class Receiver : PlayerControls.IPlayerActionsActions
    {
        public List<InputActionPhase> Phases { get; } = [];

        public void OnMove(InputActionContext context) => Phases.Add(context.Phase);
    }
}
