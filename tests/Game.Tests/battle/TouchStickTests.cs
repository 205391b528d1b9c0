/*
 * Tests the on-screen stick from pointer input through to the player's move vector. The
 * constructor builds the stick on a canvas in a simulated world, and Pointer feeds one pointer
 * state and steps a frame. The tests then read the move vector, the knob's place and whether the
 * stick's base is shown.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Gameplay;

namespace Game.Tests.battle;

public sealed class TouchStickTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the world exists before the canvas and the input
    /// object are created below.
    /// </summary>
    private readonly WorldFixture _fixture = WorldFixture.Simulated(1, GameSystems.Declare());
    private readonly World _world;

    public void Dispose() => _fixture.Dispose();
    private readonly Canvas _canvas = UiFactory.CreateCanvas("Battle UI");
    private readonly PlayerInput _input = new SceneObject("Input").AddPlayerInput();
    private readonly TouchStick _stick;

    public TouchStickTests()
    {
        _world = _fixture.World;
        _world.Input.ScreenSize = new Vector2(540, 960);
        _world.System<PointerRouter>();
        _stick = TouchStickBuilder.Build(_canvas.SceneObject, _input);
        _world.Step(1f / 60f);
    }

    // The window is half the canvas's reference size.
    private void Pointer(float canvasX, float canvasY, bool down)
    {
        // Canvas point (400, 1500) becomes window point (200, 750) on the 540 by 960 screen.
        _world.Input.SetPointer(new Vector2(canvasX, canvasY) / 2f, down);
        _world.Step(1f / 60f);
    }

    [Fact]
    public void DraggingInTheLowerScreenSteersAndTheKnobFollowsTheFinger()
    {
        Pointer(400, 1500, true);
        Pointer(460, 1500, true);
        Pointer(400 + 60, 1500 - 80, true);

        // The offset is (60, -80), so 0.5 and 2/3 correspond to a radius of 120. Its length of 100
        // is inside that, which leaves the knob exactly under the finger.
        Assert.Equal(0.5f, _input.GetMove().X, 4);
        Assert.Equal(2f / 3f, _input.GetMove().Y, 4);
        var knob = _stick._knob.CanvasRect.Center;
        Assert.Equal(460f, knob.X, 2);
        Assert.Equal(1420f, knob.Y, 2);
        Assert.True(_stick._base.SceneObject.ActiveInHierarchy);

        Pointer(460, 1420, false);

        Assert.Equal(Vector2.Zero, _input.GetMove());
        Assert.False(_stick._base.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void APressInTheUpperScreenLeavesTheStickAlone()
    {
        Pointer(400, 300, true);
        Pointer(600, 300, true);

        Assert.Equal(Vector2.Zero, _input.GetMove());
        Assert.False(_stick._base.SceneObject.ActiveInHierarchy);
    }
}
