/*
 * Plays timed mouse and key events on a fake window through a frame pacer into a UI scene, to show
 * that input shorter than a frame, or even than a poll, is neither lost nor doubled. A test
 * schedules events in seconds on the fake clock, then calls RunFrame, which waits out a frame,
 * delivers the collected edges to the world and steps it. Clicked button names and pointer edges
 * gather in two lists. The clock runs on between frames, so event times count from the start of
 * the test.
 */
using System.Numerics;
using Engine.Input;
using Engine.Raylib;
using Engine.Tests.UI;
using Engine.UI;
using Raylib_cs;

namespace Engine.Tests.Raylib;

public sealed class InputCollectorTests : IDisposable
{
    private readonly UiTestScene _scene = new();
    private readonly FakeWindowInput _window = new();
    private readonly List<string> _clicks = [];
    private readonly List<bool> _pointerEdges = [];
    private FramePacer _pacer;

    public InputCollectorTests() => _pacer = new FramePacer(_window, targetFps: 60);

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AClickShorterThanAFrameIsAClick(bool rawButtons)
    {
        UseRawButtons(rawButtons ? 0.0 : null);
        var buy = AddButton("buy", 100, 100);
        var at = Center(buy);
        _window.Mouse(0.004, at, down: true);
        _window.Mouse(0.009, at, down: false);

        var seconds = RunFrame();

        Assert.Equal(["buy"], _clicks);
        Assert.Equal([true, false], _pointerEdges);
        Assert.Equal(1.0 / 60.0, seconds, 6);
        // Each sleep moves the fake clock by 1 ms, so a 16.7 ms frame has room for about 16 polls.
        // Far fewer would mean the wait could sleep past a short press.
        Assert.True(_window.Polls >= 15, $"the wait looked at the input only {_window.Polls} times");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TwoClicksInsideOneFrameAreTwoClicksWhereEachWasMade(bool rawButtons)
    {
        UseRawButtons(rawButtons ? 0.0 : null);
        var skills = AddButton("skills", 100, 100);
        var heroes = AddButton("heroes", 600, 100);
        _window.Mouse(0.002, Center(skills), down: true);
        _window.Mouse(0.005, Center(skills), down: false);
        _window.Mouse(0.009, Center(heroes), down: true);
        _window.Mouse(0.012, Center(heroes), down: false);

        RunFrame();

        // If both clicks were taken at the pointer's last position, heroes would be named twice.
        Assert.Equal(["skills", "heroes"], _clicks);
        Assert.False(_scene.World.Input.PointerHeld);
    }

    // xdotool's click: the press and release reach the window together, inside one poll.
    [Theory]
    [InlineData(0.0)]
    [InlineData(0.001)]
    [InlineData(0.004)]
    public void APressAndReleaseInsideOnePollAreAClickWhenTheRawSourceSeesThem(double rawLag)
    {
        // The library's button is already up again when the poll at 4 ms returns, so the raw
        // source alone shows the press. With a lag of 0.004 it does so at 8 ms, still in the same
        // frame.
        UseRawButtons(rawLag);
        var buy = AddButton("buy", 100, 100);
        _window.Mouse(0.004, Center(buy), down: true);
        _window.Mouse(0.004, Center(buy), down: false);

        RunFrame();

        Assert.Equal(["buy"], _clicks);
        Assert.Equal([true, false], _pointerEdges);
        Assert.False(_scene.World.Input.PointerHeld);
    }

    // Two connections to the display: either may see the button a poll before the other.
    [Theory]
    [InlineData(-0.001)]
    [InlineData(0.001)]
    [InlineData(0.002)]
    public void ARawStreamAPollOutOfStepWithTheLibraryAddsNoEdges(double rawLag)
    {
        UseRawButtons(rawLag);
        var buy = AddButton("buy", 100, 100);
        // The pointer is in place beforehand, since with a lag of -0.001 the raw press shows at 3
        // ms, before the library's event at 4 ms sets the position.
        _window.Move(0.001, Center(buy));
        _window.Mouse(0.004, Center(buy), down: true);
        _window.Mouse(0.009, Center(buy), down: false);

        RunFrame();
        RunFrame();

        Assert.Equal(["buy"], _clicks);
        Assert.Equal([true, false], _pointerEdges);
    }

    [Fact]
    public void APressTheRawSourceMissedIsTakenFromTheLibraryOnce()
    {
        UseRawButtons(0.0);
        var buy = AddButton("buy", 100, 100);
        _window.Mouse(0.004, Center(buy), down: true, rawToo: false);
        // Frames last about 16.7 ms, so this release falls in the second one and the button is
        // still held after the first.
        _window.Mouse(0.030, Center(buy), down: false);

        RunFrame();
        Assert.True(_scene.World.Input.PointerHeld);
        RunFrame();

        Assert.Equal(["buy"], _clicks);
        Assert.Equal([true, false], _pointerEdges);
        Assert.False(_scene.World.Input.PointerHeld);
    }

    [Fact]
    public void APressOutsideTheWindowIsIgnoredButAReleaseOutsideEndsAPressMadeInside()
    {
        var raw = UseRawButtons(0.0);
        var buy = AddButton("buy", 100, 100);
        var outside = new Vector2(-40f, 300f);
        _window.Move(0.002, outside);
        // Sent to the raw source alone. This press is dropped because the pointer is outside, and
        // its release at 8 ms, though inside by then, has no press to end and gives no edge
        // either.
        raw.Button(0.003, down: true);
        _window.Move(0.006, Center(buy));
        raw.Button(0.008, down: false);
        _window.Mouse(0.010, Center(buy), down: true);
        _window.Mouse(0.014, outside, down: false);

        RunFrame();

        Assert.Equal([true, false], _pointerEdges);
        Assert.False(_scene.World.Input.PointerHeld);
        Assert.Empty(_clicks);
    }

    [Theory]
    [InlineData(0.003, 0.008)]
    [InlineData(0.003, 0.003)]
    public void AKeyTapInsideOneFrameIsSeenEvenInsideOnePoll(double downAt, double upAt)
    {
        var panel = UiFactory.CreateRect("Settings", _scene.Canvas.SceneObject).SceneObject.AddComponent<Panel>();
        _window.Key(downAt, KeyboardKey.Escape, down: true);
        // With both times at 3 ms, one poll applies press and release: the key is up afterwards,
        // and only the queue of keys that went down tells of the tap.
        _window.Key(upAt, KeyboardKey.Escape, down: false);

        RunFrame();

        var input = _scene.World.Input;
        Assert.False(panel.IsOpen);
        Assert.Equal([new InputEdge(Key.Escape, true, Vector2.Zero), new InputEdge(Key.Escape, false, Vector2.Zero)], input.Edges);
        Assert.True(input.WasPressed(Key.Escape) && input.WasDownThisFrame(Key.Escape));
        Assert.False(input.IsHeld(Key.Escape));
    }

    [Fact]
    public void TheWindowsSizeAndFocusComeInWithTheInput()
    {
        _window.Size = new Vector2(1280f, 720f);
        _window.IsFocused = false;

        RunFrame();

        Assert.Equal(new Vector2(1280f, 720f), _scene.World.Input.ScreenSize);
        Assert.False(_scene.World.Input.WindowFocused);
    }

    /// <summary>
    /// Replaces the pacer, so call it before RunFrame, and before Mouse, which passes events to the
    /// raw source attached at that moment. A null lag means no raw source and returns null, so use
    /// the result only after giving a number.
    /// </summary>
    private FakeRawPointerButtons UseRawButtons(double? lag)
    {
        var raw = lag is { } seconds ? new FakeRawPointerButtons(_window, seconds) : null;
        _window.Raw = raw;
        _pacer = new FramePacer(_window, targetFps: 60, raw);
        return raw!;
    }

    private Button AddButton(string name, float x, float y)
    {
        var button = _scene.AddImage(name, x, y, 400, 200).SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => _clicks.Add(name));
        return button;
    }

    private Vector2 Center(Button button)
    {
        var rect = button.GetComponent<UiRect>()!.CanvasRect;
        return _scene.Screen(rect.Center.X, rect.Center.Y);
    }

    private double RunFrame()
    {
        var seconds = _pacer.NextFrame();
        // Pending is read before Deliver hands the edges to the world; the step then lets the
        // buttons react to them.
        _pointerEdges.AddRange(_pacer.Input.Pending.Where(e => e.IsPointer).Select(e => e.Down));
        _pacer.Input.Deliver(_scene.World.Input);
        _scene.World.Step((float)seconds);
        return seconds;
    }
}
