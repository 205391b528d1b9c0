/*
 * Measures how long a world step takes while a scripted pointer taps and drags over a grid of
 * cards. Each size gets a new world and its own UI, an untimed run and then a timed one. The
 * pointer path depends on the frame number alone, so all sizes get the same input. The printed
 * click count shows whether the taps reached any buttons.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Bench;

/// <summary>Pointer routing over a menu-sized UI: the per-frame cost of hit-testing and layout while a finger drags.</summary>
internal sealed class UiPointerBenchmark : IBenchmark
{
    private const int Frames = 2000;

    public string Name => "ui-pointer";

    public void Run(TextWriter output)
    {
        // Unmeasured passes for half a second, so the runtime has finished optimising the hot code first.
        var warmUp = Stopwatch.StartNew();
        // The clock is read only between passes, so the last one may run past the half second.
        while (warmUp.Elapsed < TimeSpan.FromSeconds(0.5))
        {
            Measure(20, TextWriter.Null);
        }
        foreach (var cards in new[] { 0, 20, 100, 400 })
        {
            Measure(cards, output);
        }
    }

    private static void Measure(int cards, TextWriter output)
    {
        using var worldFixture = WorldFixture.Simulated(seed: 1);
        var world = worldFixture.World;
        world.Input.ScreenSize = new Vector2(540f, 960f);
        var graphics = Build(cards);
        var clicks = 0;
        foreach (var canvas in world.System<CanvasRegistry>().Canvases)
        {
            foreach (var button in canvas.SceneObject.GetComponentsInChildren<Button>())
            {
                button.OnClick.AddListener(() => clicks++);
            }
        }

        // Settles the new world with 500 untimed frames; the clicks they cause are then cleared so
        // the printed count covers the timed run alone.
        RunFrames(world, Frames / 4);
        clicks = 0;
        var stopwatch = Stopwatch.StartNew();
        RunFrames(world, Frames);
        stopwatch.Stop();
        // 50 ms over 2000 frames comes to 25.0 microseconds.
        var microsPerFrame = stopwatch.Elapsed.TotalMilliseconds * 1000.0 / Frames;
        output.WriteLine($"ui-pointer cards={cards} graphics={graphics} us_per_frame={microsPerFrame:F1} clicks={clicks}");
    }

    // Taps (press and release in place, which click the button there) alternate with drags across the grid.
    private static void RunFrames(Engine.Core.World world, int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            var cycle = frame / 40;
            var phase = frame % 40;
            // Moves each 40-frame cycle to a new spot: cycle 0 starts at (60,180), cycle 1 at
            // (97,233).
            var start = new Vector2(60f + (cycle * 37 % 400), 180f + (cycle * 53 % 600));
            var position = phase < 10 ? start : start + new Vector2((phase - 10) * 8f, (phase - 10) * 5f);
            // Frames 0 to 7 press and 8 to 9 release in place, which makes the tap. The pointer
            // then moves unpressed until frame 12, drags up to frame 37 and lets go for the last
            // two.
            var held = phase is < 8 or (>= 12 and < 38);
            world.Input.SetPointer(position, held);
            world.Step(1f / 60f);
        }
    }

    // A hero-card grid: each card is a panel, an icon, a level label and a button with a caption.
    private static int Build(int cards)
    {
        var panel = Icons.RoundedRect("card", 24, UiColor.White);
        var icon = Icons.Star("icon", 64, UiColor.Yellow);
        var menu = UiFactory.CreateCanvas("Menu");
        var grid = UiFactory.CreateRect("Grid", menu.SceneObject).Stretch(20f, 200f, 20f, 200f);
        var graphics = 0;
        for (var i = 0; i < cards; i++)
        {
            var card = UiFactory.CreateImage($"Card{i}", grid.SceneObject, panel, UiColor.Grey);
            // Five columns and seven rows, then back to the top: card 36 lands exactly on card 1.
            // Beyond 35 cards they stack, up to 12 deep at 400.
            card.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(10f + (i % 5 * 205f), 10f + (i / 5 % 7 * 215f)), new Vector2(195f, 205f));
            UiFactory.CreateImage("Icon", card.SceneObject, icon).GetComponent<UiRect>()!.Stretch(30f, 20f, 30f, 80f);
            UiFactory.CreateLabel("Level", card.SceneObject, $"<color=yellow>{i + 1}</color>", 40f);
            var button = UiFactory.CreateButton("Open", card.SceneObject, "OPEN", panel, UiColor.Blue, 32f);
            button.GetComponent<UiRect>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(170f, 56f), new Vector2(0.5f, 1f));
            // Panel, icon, label, button and caption; kept by hand, so it must change with the
            // card's parts.
            graphics += 5;
        }
        var popup = UiFactory.CreateCanvas("Popup", sortOrder: 10);
        UiFactory.CreateImage("Dim", popup.SceneObject, null, UiColor.Black.WithAlpha(0.4f)).GetComponent<UiRect>()!
            .Place(Vector2.Zero, Vector2.Zero, new Vector2(300f, 300f));
        // The extra one is the popup's Dim image, so an empty grid reports 1.
        return graphics + 1;
    }
}
