/*
 * Checks how a slider turns pointer positions and assigned values into its own value, and when it
 * tells its listeners. Build places a slider on the shared scene and returns a list that collects
 * each notified value, so a test can compare both the result and the number of notifications.
 * xUnit creates a new instance of the class for each test case, so the scene is not shared between
 * them.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class SliderTests : IDisposable
{
    private readonly UiTestScene _scene = new();

    public void Dispose() => _scene.Dispose();

    // The slider spans canvas x 100..900 at y 1000..1100.
    private (UiTestScene Scene, Slider Slider, List<float> Changes) Build(float min, float max, bool wholeNumbers = false)
    {
        var scene = _scene;
        var slider = UiFactory.CreateSlider("Volume", scene.Canvas.SceneObject, min, max);
        slider.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(100, 1000), new Vector2(800, 100));
        slider.WholeNumbers = wholeNumbers;
        var changes = new List<float>();
        // Attached after the setup, so the list starts empty and holds only what the test itself
        // causes.
        slider.OnValueChanged.AddListener(changes.Add);
        return (scene, slider, changes);
    }

    [Fact]
    public void DraggingMovesTheValueAndClampsPastTheEnds()
    {
        var (scene, slider, changes) = Build(0f, 1f);

        // The value is the distance along the track: (300 - 100) / 800 = 0.25. The moves that
        // follow leave the track at both ends and then its height, yet the slider keeps following
        // until release.
        scene.Down(300, 1050);
        scene.MoveTo(700, 1050);
        scene.MoveTo(1050, 1050);
        scene.MoveTo(-40, 1500);
        scene.Up(-40, 1500);

        Assert.Equal([0.25f, 0.75f, 1f, 0f], changes);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void WholeNumbersRoundAndRepeatValuesFireNothing()
    {
        var (scene, slider, changes) = Build(-4f, 4f, wholeNumbers: true);

        // The range of 8 spans 800 canvas units, so one whole step is 100 units wide.
        scene.Down(500, 1050);
        scene.MoveTo(540, 1050);
        scene.MoveTo(560, 1050);
        scene.MoveTo(580, 1050);
        scene.Up(580, 1050);

        // 500 is the centre (0, no change from the start); 540 is 0.4 and stays 0; 560 is 0.6 and becomes 1.
        Assert.Equal([1f], changes);
        Assert.Equal(1f, slider.Value);
    }

    [Fact]
    public void FillAndHandleFollowTheValue()
    {
        var (scene, slider, _) = Build(0f, 10f);

        scene.Click(700, 1050);

        Assert.Equal(7.5f, slider.Value);
        Assert.Equal(new Vector2(0.75f, 1f), slider.FillRect!.AnchorMax);
        var handle = slider.HandleRect!.CanvasRect;
        // The handle's centre is at the pressed x: 100 + 0.75 x 800 = 700.
        Assert.Equal(700f, handle.Center.X, 3);
    }

    /// <summary>
    /// The slider starts at 0, so the -2 and NaN cases end on the starting value and notify nobody.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(3f, 1f, true)]
    [InlineData(-2f, 0f, false)]
    [InlineData(float.NaN, 0f, false)]
    public void SettingFromCodeClampsAndNotifiesOnlyOnChange(float assigned, float expected, bool notifies)
    {
        var (_, slider, changes) = Build(0f, 1f);

        slider.Value = assigned;

        Assert.Equal(expected, slider.Value);
        Assert.Equal(notifies ? new List<float> { expected } : new List<float>(), changes);
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4. With a maximum of 3.5 that 4
    /// would be out of range, so the result is 3. The range 0.2..0.8 holds no whole number, and
    /// there 0.7 gives 1.
    /// </summary>
    [Theory]
    [InlineData(-4f, 4f, 2.5f, 2f)]
    [InlineData(-4f, 4f, 3.5f, 4f)]
    [InlineData(0.5f, 3.5f, 0.6f, 1f)]
    [InlineData(0.5f, 3.5f, 3.5f, 3f)]
    [InlineData(0.2f, 0.8f, 0.7f, 1f)]
    public void WholeNumbersRoundToEvenAndStayInsideTheRange(float min, float max, float assigned, float expected)
    {
        var (_, slider, _) = Build(min, max, wholeNumbers: true);

        slider.Value = assigned;

        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void SetValueWithoutNotifyMovesSilently()
    {
        var (_, slider, changes) = Build(0f, 1f);

        slider.SetValueWithoutNotify(0.6f);
        // Assigning the value already set silently is no change, so this must not notify either.
        slider.Value = 0.6f;

        Assert.Equal(0.6f, slider.Value);
        Assert.Empty(changes);
    }

    [Fact]
    public void NonInteractableSliderIgnoresThePointer()
    {
        var (scene, slider, changes) = Build(0f, 1f);
        slider.Interactable = false;

        // At x 700 an interactable slider would change to 0.75.
        scene.Down(700, 1050);
        scene.MoveTo(800, 1050);
        scene.Up(800, 1050);

        Assert.Empty(changes);
    }
}
