using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A world with one canvas in a 540 x 960 window (half the reference size, no bars) and a pointer to drive.</summary>
internal sealed class UiTestScene : IDisposable
{
    private readonly WorldFixture _fixture;

    public UiTestScene(Vector2? windowSize = null)
    {
        _fixture = WorldFixture.Simulated(seed: 7);
        World = _fixture.World;
        World.Input.ScreenSize = windowSize ?? new Vector2(540f, 960f);
        Canvas = UiFactory.CreateCanvas("Canvas");
        Router = World.System<PointerRouter>();
        Router.ScenePicker = Picker;
        Canvases = World.System<CanvasRegistry>();
    }

    public World World { get; }

    public void Dispose() => _fixture.Dispose();
    public Canvas Canvas { get; }
    public PointerRouter Router { get; }
    public CanvasRegistry Canvases { get; }
    public FakePicker Picker { get; } = new();

    /// <summary>An image at a canvas rectangle given by its top-left corner and size.</summary>
    public Image AddImage(string name, float x, float y, float width, float height, SceneObject? parent = null)
    {
        var image = UiFactory.CreateImage(name, parent ?? Canvas.SceneObject);
        image.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        return image;
    }

    /// <summary>Window pixel of a canvas point in this window.</summary>
    public Vector2 Screen(float canvasX, float canvasY) =>
        CanvasScaler.Fit(World.Input.ScreenSize, Canvas.ReferenceResolution).ToScreen(new Vector2(canvasX, canvasY));

    public void Down(float canvasX, float canvasY) => Pointer(canvasX, canvasY, true);

    public void MoveTo(float canvasX, float canvasY) => Pointer(canvasX, canvasY, true);

    public void Up(float canvasX, float canvasY) => Pointer(canvasX, canvasY, false);

    public void Click(float canvasX, float canvasY)
    {
        Down(canvasX, canvasY);
        Up(canvasX, canvasY);
    }

    private void Pointer(float canvasX, float canvasY, bool down)
    {
        World.Input.SetPointer(Screen(canvasX, canvasY), down);
        World.Step(1f / 60f);
    }
}
