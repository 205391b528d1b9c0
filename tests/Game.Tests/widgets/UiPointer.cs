using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Game.Tests.widgets;

/// <summary>Presses and releases the pointer over UI elements, one frame each, as a player's tap would.</summary>
internal static class UiPointer
{
    public const float Frame = 1f / 60f;

    /// <summary>The window pixel at the centre of a UI element, placed as the pointer router places its canvas.</summary>
    public static Vector2 ScreenCenter(Component element)
    {
        var canvas = element.SceneObject.GetComponentInParent<Canvas>()!;
        var rect = element.SceneObject.GetComponent<UiRect>()!.CanvasRect;
        Assert.True(element.World.System<CanvasRegistry>().TryGetFit(canvas, element.World.Input.ScreenSize, out var fit));
        return fit.ToScreen(rect.Center);
    }

    public static void Click(Component element) => Click(element.World, ScreenCenter(element));

    public static void Click(World world, Vector2 screen)
    {
        world.Input.SetPointer(screen, true);
        world.Step(Frame);
        world.Input.SetPointer(screen, false);
        world.Step(Frame);
    }
}
