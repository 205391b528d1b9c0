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
    private readonly FramePacer _pacer;
    private readonly List<string> _clicks = [];

    public InputCollectorTests() => _pacer = new FramePacer(_window, targetFps: 60);

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void AClickShorterThanAFrameIsAClick()
    {
        var buy = AddButton("buy", 100, 100);
        var at = Center(buy);
        _window.Mouse(0.004, at, down: true);
        _window.Mouse(0.009, at, down: false);

        var seconds = RunFrame();

        Assert.Equal(["buy"], _clicks);
        Assert.Equal(1.0 / 60.0, seconds, 6);
        Assert.True(_window.Polls >= 15, $"the wait looked at the input only {_window.Polls} times");
    }

    [Fact]
    public void TwoClicksInsideOneFrameAreTwoClicksWhereEachWasMade()
    {
        var skills = AddButton("skills", 100, 100);
        var heroes = AddButton("heroes", 600, 100);
        _window.Mouse(0.002, Center(skills), down: true);
        _window.Mouse(0.005, Center(skills), down: false);
        _window.Mouse(0.009, Center(heroes), down: true);
        _window.Mouse(0.012, Center(heroes), down: false);

        RunFrame();

        Assert.Equal(["skills", "heroes"], _clicks);
        Assert.False(_scene.World.Input.PointerHeld);
    }

    [Theory]
    [InlineData(0.003, 0.008)]
    [InlineData(0.003, 0.003)]
    public void AKeyTapInsideOneFrameIsSeenEvenInsideOnePoll(double downAt, double upAt)
    {
        var panel = UiFactory.CreateRect("Settings", _scene.Canvas.SceneObject).SceneObject.AddComponent<Panel>();
        _window.Key(downAt, KeyboardKey.Escape, down: true);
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
        _pacer.Input.Deliver(_scene.World.Input);
        _scene.World.Step((float)seconds);
        return seconds;
    }
}
