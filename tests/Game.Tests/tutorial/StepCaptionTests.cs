/*
 * Checks that the tutorial caption moves forward through its lines and does not come back after it
 * has been hidden. A single theory builds a caption with three lines, plays a list of calls on it
 * and compares the final text and visibility.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Gameplay;

namespace Game.Tests.tutorial;

public sealed class StepCaptionTests : IDisposable
{
    private readonly WorldFixture _fixture = WorldFixture.Simulated(systems: GameSystems.Declare());
    private readonly World _world;

    public StepCaptionTests() => _world = _fixture.World;
    public void Dispose() => _fixture.Dispose();

    // -1 hides the line; other numbers ask for that step.
    [Theory]
    [InlineData(new[] { 0 }, "drag", true)]
    [InlineData(new[] { 0, 2, 1 }, "destroy", true)]
    [InlineData(new[] { 1, 1, 0 }, "walk", true)]
    [InlineData(new[] { 0, 3 }, "drag", true)]
    [InlineData(new[] { 0, 1, -1, 2 }, "walk", false)]
    public void TheCaptionOnlyMovesOnAndStaysHiddenOnceHidden(int[] calls, string shown, bool visible)
    {
        var plate = new SceneObject("Caption");
        // Begins inactive, so the cases that expect a visible plate also show that ShowStep
        // switches it on.
        plate.SetActive(false);
        var caption = plate.AddComponent<StepCaption>();
        caption._label = UiFactory.CreateLabel("Text", plate, "");
        caption._steps.AddRange(["drag", "walk", "destroy"]);

        // With 0, 2, 1 the caption stays on "destroy", since a lower step is ignored. With 0, 3 it
        // stays on "drag", as there is no fourth line. With 0, 1, -1, 2 the later step changes
        // neither the hidden state nor the text "walk".
        foreach (var call in calls)
        {
            if (call < 0)
            {
                caption.Hide();
            }
            else
            {
                caption.ShowStep(call);
            }
        }

        Assert.Equal(shown, caption.Text);
        Assert.Equal(visible, plate.ActiveSelf);
    }
}
