using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Gameplay;

/// <summary>Where things show in the window: a UI element's centre through its canvas fit, a world point through the main camera.</summary>
public sealed class ScreenPoints
{
    private readonly World _world;

    public ScreenPoints(World world) => _world = world;

    private CanvasRegistry Canvases => _world.System<CanvasRegistry>();

    /// <summary>The centre of a UI element on screen; zero when it sits on no canvas that can be placed.</summary>
    public Vector2 Of(Component element)
    {
        var rect = element.GetComponent<UiRect>();
        var canvas = element.SceneObject.GetComponentInParent<Canvas>();
        if (rect == null || canvas == null || !Canvases.TryGetFit(canvas, _world.Input.ScreenSize, out var fit))
        {
            return Vector2.Zero;
        }
        return fit.ToScreen(rect.CanvasRect.Center);
    }

    /// <summary>Where a world point shows through the main camera; zero without one.</summary>
    public Vector2 Of(Vector3 worldPoint)
    {
        var camera = _world.System<RenderRegistry>().MainCamera;
        if (camera == null)
        {
            return Vector2.Zero;
        }
        var point = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(point.X, point.Y);
    }

    /// <summary>Whether a button would take a press now: shown and interactable.</summary>
    public static bool CanPress(Button button) => button.IsActiveAndEnabled && button.Interactable;
}
