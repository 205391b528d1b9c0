/*
 * Drives input actions through a simulated world and checks the values they read and the
 * notifications they send. A typical test parses a set, enables its Move action, holds some keys
 * and steps the world, since setting a key merely changes the keyboard state. Listen appends each
 * notification with its phase and value to a list, which is then compared with the expected
 * sequence. The variants change the action type, the composite mode, the binding mask or the
 * device list.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;

namespace Engine.Tests.Input;

public sealed class InputActionTests : IDisposable
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Each case gets a world of its own, so held keys and enabled actions do not carry over from
    /// one test to the next.
    /// </summary>
    private readonly WorldFixture _fixture = WorldFixture.Simulated(seed: 3);

    private readonly World _world;


    /// <summary>
    /// Field initialisers run before the constructor body, so the fixture already exists here.
    /// </summary>
    public InputActionTests() => _world = _fixture.World;


    public void Dispose() => _fixture.Dispose();
    private readonly List<(InputActionPhase Phase, Vector2 Value)> _notes = [];

    /// <summary>
    /// Each axis is the sum of its two keys, so opposing keys give zero: "WAD" reads x = -1 + 1 = 0
    /// and y = 1. The shipped mode leaves a diagonal unscaled, so "WD" reads (1, 1).
    /// </summary>
    [Theory]
    [InlineData("", 0f, 0f)]
    [InlineData("W", 0f, 1f)]
    [InlineData("S", 0f, -1f)]
    [InlineData("A", -1f, 0f)]
    [InlineData("D", 1f, 0f)]
    [InlineData("WD", 1f, 1f)]
    [InlineData("SA", -1f, -1f)]
    [InlineData("WS", 0f, 0f)]
    [InlineData("WAD", 0f, 1f)]
    public void TheMoveCompositeReadsEachAxisFromItsTwoKeys(string held, float x, float y)
    {
        var move = EnabledMove(PlayerControlsJson.Text);

        Hold(held);
        _world.Step(Frame);

        Assert.Equal(new Vector2(x, y), move.ReadValue());
    }

    /// <summary>
    /// Modes 1 and 2 leave the diagonal at (1, 1). Mode 0 scales it to length 1, so each axis
    /// becomes 1 / √2, about 0.7071, and a composite with no mode behaves like mode 0.
    /// </summary>
    [Theory]
    [InlineData("2DVector(mode=1)", 1f)]
    [InlineData("2DVector(mode=2)", 1f)]
    [InlineData("2DVector(mode=0)", 0.70710677f)]
    [InlineData("2DVector", 0.70710677f)]
    public void OnlyTheNormalisedModeScalesADiagonal(string compositePath, float expectedAxis)
    {
        var move = EnabledMove(PlayerControlsJson.With("2DVector(mode=1)", compositePath));

        Hold("WD");
        _world.Step(Frame);

        Assert.Equal(expectedAxis, move.ReadValue().X, 5);
        Assert.Equal(expectedAxis, move.ReadValue().Y, 5);
    }

    [Fact]
    public void NotificationsRunStartedPerformedOnEachChangeThenCanceledAtZero()
    {
        var move = EnabledMove(PlayerControlsJson.Text);
        Listen(move);

        // The repeated steps with unchanged keys must add nothing. W gives Started and Performed,
        // adding D and then dropping W give one Performed each, and letting go gives Canceled:
        // five notes from six steps.
        Hold("W");
        _world.Step(Frame);
        _world.Step(Frame);
        Hold("WD");
        _world.Step(Frame);
        Hold("D");
        _world.Step(Frame);
        Hold("");
        _world.Step(Frame);
        _world.Step(Frame);

        Assert.Equal(
            [
                (InputActionPhase.Started, new Vector2(0, 1)),
                (InputActionPhase.Performed, new Vector2(0, 1)),
                (InputActionPhase.Performed, new Vector2(1, 1)),
                (InputActionPhase.Performed, new Vector2(1, 0)),
                (InputActionPhase.Canceled, Vector2.Zero),
            ],
            _notes);
        Assert.Equal(Vector2.Zero, move.ReadValue());
        // After a cancel the action waits for the next input; it is not disabled.
        Assert.Equal(InputActionPhase.Waiting, move.Phase);
    }

    [Fact]
    public void OpposingKeysCancelAsIfReleased()
    {
        var move = EnabledMove(PlayerControlsJson.Text);
        Listen(move);

        Hold("W");
        _world.Step(Frame);
        // W and S sum to zero, so the action cancels although both keys are down. Letting go of W
        // then leaves -1, which starts it afresh.
        Hold("WS");
        _world.Step(Frame);
        Hold("S");
        _world.Step(Frame);

        Assert.Equal(
            [InputActionPhase.Started, InputActionPhase.Performed, InputActionPhase.Canceled, InputActionPhase.Started, InputActionPhase.Performed],
            _notes.Select(n => n.Phase));
        Assert.Equal(new Vector2(0, -1), move.ReadValue());
    }

    [Fact]
    public void AKeyHeldBeforeEnablingCountsOnTheFirstFrame()
    {
        // The key goes down and a step passes before the action is enabled, so no new press occurs
        // afterwards. The set's initial state check is what makes the held key count.
        Hold("A");
        _world.Step(Frame);
        var move = EnabledMove(PlayerControlsJson.Text);
        Listen(move);

        _world.Step(Frame);

        Assert.Equal([InputActionPhase.Started, InputActionPhase.Performed], _notes.Select(n => n.Phase));
        Assert.Equal(new Vector2(-1, 0), move.ReadValue());
    }

    [Fact]
    public void DisablingWhileHeldCancelsAndThenStaysQuiet()
    {
        var move = EnabledMove(PlayerControlsJson.Text);
        Listen(move);
        Hold("D");
        _world.Step(Frame);

        // Disabling a running action sends Canceled; the key change that follows leaves no note.
        move.Disable();
        Hold("WD");
        _world.Step(Frame);

        Assert.Equal([InputActionPhase.Started, InputActionPhase.Performed, InputActionPhase.Canceled], _notes.Select(n => n.Phase));
        Assert.Equal(InputActionPhase.Disabled, move.Phase);
        // A disabled action is no longer among those the input system counts.
        Assert.Equal(0, _world.System<InputActionSystem>().Count);

        // W and D are still down from before, so one step after enabling is enough to read them.
        move.Enable();
        _world.Step(Frame);
        Assert.Equal(new Vector2(1, 1), move.ReadValue());
    }

    [Fact]
    public void AnActionThatIsNotEnabledIgnoresTheKeyboard()
    {
        var asset = InputActionAsset.FromJson(PlayerControlsJson.Text);
        var move = asset.FindAction("Move", throwIfNotFound: true)!;
        // Having handlers attached does not enable an action.
        Listen(move);

        Hold("W");
        _world.Step(Frame);

        Assert.Empty(_notes);
        Assert.Equal(Vector2.Zero, move.ReadValue());
        Assert.False(asset.Maps[0].Enabled);
    }

    [Fact]
    public void AButtonReportsPressAndReleaseButNotChangesBetween()
    {
        var json = PlayerControlsJson.With("\"type\": \"Value\"", "\"type\": \"Button\"");
        var move = EnabledMove(json);
        Listen(move);

        Hold("W");
        _world.Step(Frame);
        // Adding D changes the value from (0, 1) to (1, 1), but the button stays pressed, so no
        // second Performed follows.
        Hold("WD");
        _world.Step(Frame);
        Hold("");
        _world.Step(Frame);

        Assert.Equal([InputActionPhase.Started, InputActionPhase.Performed, InputActionPhase.Canceled], _notes.Select(n => n.Phase));
    }

    [Fact]
    public void AButtonWithoutTheInitialCheckWaitsForAFreshPress()
    {
        var json = PlayerControlsJson.With("\"type\": \"Value\"", "\"type\": \"Button\"").Replace("\"initialStateCheck\": true", "\"initialStateCheck\": false", StringComparison.Ordinal);
        // W is already down when the action is enabled, and without the initial check it must not
        // count as a press.
        Hold("W");
        _world.Step(Frame);
        var move = EnabledMove(json);
        Listen(move);

        _world.Step(Frame);
        Assert.Empty(_notes);

        // The release gets a step of its own, so the action sees zero before S goes down.
        Hold("");
        _world.Step(Frame);
        Hold("S");
        _world.Step(Frame);
        Assert.Equal([InputActionPhase.Started, InputActionPhase.Performed], _notes.Select(n => n.Phase));
    }

    [Fact]
    public void APassThroughReportsEveryChangeIncludingZero()
    {
        // A pass-through action has no Started or Canceled; its return to zero arrives as another
        // Performed.
        var move = EnabledMove(PlayerControlsJson.With("\"type\": \"Value\"", "\"type\": \"PassThrough\""));
        Listen(move);

        Hold("W");
        _world.Step(Frame);
        Hold("");
        _world.Step(Frame);

        Assert.Equal([(InputActionPhase.Performed, new Vector2(0, 1)), (InputActionPhase.Performed, Vector2.Zero)], _notes);
    }

    [Fact]
    public void AHandlerThatDisablesOnStartedGetsCanceledInsteadOfPerformed()
    {
        var move = EnabledMove(PlayerControlsJson.Text);
        Listen(move);
        // Handlers run in the order they were added, so Listen has noted Started before this one
        // disables the action. The Performed that would have followed is then dropped in favour of
        // Canceled.
        move.Started += _ => move.Disable();

        Hold("W");
        _world.Step(Frame);

        Assert.Equal([InputActionPhase.Started, InputActionPhase.Canceled], _notes.Select(n => n.Phase));
        Assert.False(move.Enabled);
    }

    /// <summary>
    /// The shipped bindings have empty groups, so a mask that names a group matches none of them
    /// and the value stays zero. A mask on the path of W leaves D out, giving (0, 1).
    /// </summary>
    [Theory]
    [InlineData(null, null, 1f, 1f)]
    [InlineData(null, "<Keyboard>/w", 0f, 1f)]
    [InlineData("Keyboard", null, 0f, 0f)]
    [InlineData(";Touch;", null, 0f, 0f)]
    public void TheSetsBindingMaskLimitsWhichKeysCount(string? groups, string? path, float x, float y)
    {
        var move = EnabledMove(PlayerControlsJson.Text);
        // The mask is set after the action was enabled and must still take effect at the next
        // step.
        move.Map.Asset.BindingMask = groups == null && path == null ? null : new InputBindingMask(groups, path);

        Hold("WD");
        _world.Step(Frame);

        Assert.Equal(new Vector2(x, y), move.ReadValue());
    }

    [Fact]
    public void BindingsInAMatchingGroupStillCount()
    {
        // One matching entry in the semicolon-separated list is enough, and case is ignored:
        // "desktop" matches "Keyboard;Desktop".
        var move = EnabledMove(PlayerControlsJson.Text.Replace("\"groups\": \"\"", "\"groups\": \"Keyboard;Desktop\"", StringComparison.Ordinal));
        move.Map.Asset.BindingMask = new InputBindingMask("desktop");

        Hold("S");
        _world.Step(Frame);

        Assert.Equal(new Vector2(0, -1), move.ReadValue());
    }

    [Theory]
    [InlineData(new[] { "Keyboard" }, 1f)]
    [InlineData(new[] { "Gamepad", "Touchscreen" }, 0f)]
    public void TheSetsDeviceListDecidesWhetherTheKeyboardCounts(string[] devices, float expectedX)
    {
        var move = EnabledMove(PlayerControlsJson.Text);
        move.Map.Asset.Devices = devices;

        Hold("D");
        _world.Step(Frame);

        Assert.Equal(new Vector2(expectedX, 0), move.ReadValue());
    }

    [Fact]
    public void FindBindingGivesTheIndexWithinItsAction()
    {
        var asset = InputActionAsset.FromJson(PlayerControlsJson.Text);

        // The index counts from 0 with the composite included: composite 0, up 1, down 2, left 3,
        // right 4. Path case is ignored, and a miss gives -1 and a null action.
        Assert.Equal(4, asset.FindBinding(new InputBindingMask(Path: "<keyboard>/D"), out var action));
        Assert.Same(asset.Maps[0].Actions[0], action);
        Assert.Equal(-1, asset.FindBinding(new InputBindingMask(Path: "<Keyboard>/q"), out action));
        Assert.Null(action);
    }

    /// <summary>
    /// The action is already enabled when it is returned, so handlers are attached afterwards and
    /// hear what later steps bring.
    /// </summary>
    private InputAction EnabledMove(string json)
    {
        var move = InputActionAsset.FromJson(json).FindAction("PlayerActions/Move", throwIfNotFound: true)!;
        move.Enable();
        return move;
    }

    private void Listen(InputAction action)
    {
        // Handlers read the action's value as the game does, not the context's copy.
        action.Started += c => _notes.Add((c.Phase, action.ReadValue()));
        action.Performed += c => _notes.Add((c.Phase, action.ReadValue()));
        // For a cancel the value noted is the one carried by the context.
        action.Canceled += c => _notes.Add((c.Phase, c.ReadValue()));
    }

    /// <summary>
    /// The string is the complete set of held keys, since everything is released first: Hold("D")
    /// after Hold("WD") lets go of W, and an empty string lets go of all. Letters must be upper
    /// case, because Enum.Parse matches case and throws otherwise. A digit would be read as a
    /// numeric enum value, not as the key of that name.
    /// </summary>
    private void Hold(string keys)
    {
        _world.Input.ReleaseAllKeys();
        foreach (var key in keys)
        {
            _world.Input.SetKey(Enum.Parse<Key>(key.ToString()), true);
        }
    }
}
