/*
 * Checks what happens to a UiButton's listeners when they are added twice, when the button is
 * disabled and when it is destroyed. Clicks go through UiPointer, which presses at the centre of
 * the button's rectangle, so the tests need a button with a real area on the canvas.
 */
using System.Numerics;
using Engine.UI;
using Gameplay;

namespace Game.Tests.widgets;

public sealed class UiButtonTests
{
    private static UiButton PlacedButton(WidgetScene scene)
    {
        var button = WidgetFactory.Button("Button", scene.Canvas, "Go", UiColor.White);
        button.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 200f));
        return button;
    }

    [Fact]
    public void EachConstructAddsOneMoreListenerSoTheSameCallbackRunsTwicePerClick()
    {
        using var scene = new WidgetScene();
        var button = PlacedButton(scene);
        var clicks = 0;
        void Count() => clicks++;

        // Construct adds to the listeners instead of replacing them, so a caller that runs it
        // twice gets two calls per click.
        button.Construct(Count);
        button.Construct(Count);
        UiPointer.Click(button);

        Assert.Equal(2, clicks);
    }

    [Fact]
    public void ADisabledButtonCallsNoListenerAndShowsItsDisabledLook()
    {
        using var scene = new WidgetScene();
        var button = PlacedButton(scene);
        var clicks = 0;
        button.Construct(() => clicks++);

        button.Disable();
        UiPointer.Click(button);

        Assert.Equal(0, clicks);
        Assert.False(button._button.Interactable);
        Assert.Equal(button._button.DisabledTint, button._button.CurrentTint);
    }

    [Fact]
    public void DestroyingTheWidgetDropsCodeListenersAndKeepsBoundOnes()
    {
        using var scene = new WidgetScene();
        var button = PlacedButton(scene);
        // Held separately because the engine button is still invoked after its widget is
        // destroyed.
        var engineButton = button._button;
        var bound = 0;
        var added = 0;
        engineButton.OnClick.Bind(() => bound++);
        button.Construct(() => added++);

        button.Destroy();
        // Destruction is carried out during a frame, so the listeners are checked after one step.
        // Invoke is called directly, as the pointer is no way to reach a destroyed button.
        scene.Step();
        engineButton.OnClick.Invoke();

        Assert.Equal(1, bound);
        Assert.Equal(0, added);
    }
}
