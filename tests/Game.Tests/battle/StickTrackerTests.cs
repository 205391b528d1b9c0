/*
 * Drives a StickTracker of radius 100 through press, drag and release, and checks the steering
 * value and the knob position after each sequence.
 */
using System.Numerics;
using Gameplay;

namespace Game.Tests.battle;

public sealed class StickTrackerTests
{
    [Theory]
    [InlineData(50f, 0f, 0.5f, 0f)]
    [InlineData(0f, -100f, 0f, 1f)]
    [InlineData(0f, 60f, 0f, -0.6f)]
    [InlineData(300f, 0f, 1f, 0f)]
    [InlineData(-300f, -400f, -0.6f, 0.8f)]
    public void ValueIsTheOffsetFromThePressOverTheRadiusWithScreenUpForwardAndAtMostOne(float dx, float dy, float x, float y)
    {
        var stick = new StickTracker(100f);
        stick.Press(new Vector2(500, 1500));

        stick.Drag(new Vector2(500 + dx, 1500 + dy));

        Assert.Equal(x, stick.Value.X, 5);
        Assert.Equal(y, stick.Value.Y, 5);
        // A drag of (-300, -400) is 500 long, so it is cut to length 1 as (-0.6, 0.8), with Y
        // flipped. The knob then stops 100 from the press, at (440, 1420).
        Assert.Equal(new Vector2(500, 1500) + (new Vector2(x, -y) * 100f), stick.Knob);
    }

    [Fact]
    public void ReleaseReturnsTheKnobAndTheValueToRestAndLaterDragsAreIgnored()
    {
        var stick = new StickTracker(100f);
        stick.Press(new Vector2(200, 1200));
        stick.Drag(new Vector2(260, 1200));

        stick.Release();
        stick.Drag(new Vector2(300, 1200));

        Assert.Equal((false, Vector2.Zero, new Vector2(200, 1200)), (stick.IsHeld, stick.Value, stick.Knob));
    }
}
