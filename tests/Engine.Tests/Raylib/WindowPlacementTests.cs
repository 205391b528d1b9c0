using Engine.Hosting;
using Engine.Raylib;

namespace Engine.Tests.Raylib;

public sealed class WindowPlacementTests
{
    private static readonly WindowBounds Laptop = new(0, 0, 1366, 768);
    private static readonly WindowBounds Tall = new(1366, 0, 1080, 1920);

    public static TheoryData<WindowBounds?, WindowBounds> Cases() => new()
    {
        // Nothing stored: portrait, at most 90 % of the monitor's height, centred on it.
        { null, new WindowBounds(488, 38, 389, 691) },
        // Left where it still fits a monitor, the second one included: kept.
        { new WindowBounds(100, 50, 600, 700), new WindowBounds(100, 50, 600, 700) },
        { new WindowBounds(1500, 200, 540, 960), new WindowBounds(1500, 200, 540, 960) },
        // Hanging off every monitor, larger than the screen, or below the minimum: the default again.
        { new WindowBounds(1000, 400, 540, 960), new WindowBounds(488, 38, 389, 691) },
        { new WindowBounds(-5000, 0, 389, 691), new WindowBounds(488, 38, 389, 691) },
        { new WindowBounds(0, 0, 100, 100), new WindowBounds(488, 38, 389, 691) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheWindowOpensWhereItWasLeftOnlyWhileThatFitsAMonitor(WindowBounds? stored, WindowBounds expected) =>
        Assert.Equal(expected, WindowPlacement.Choose(stored, [Laptop, Tall], currentMonitor: 0));

    [Theory]
    [InlineData(1366, 768, 389, 691)]
    [InlineData(1920, 1080, 547, 972)]
    [InlineData(800, 2000, 720, 1280)]
    [InlineData(320, 240, 270, 480)]
    public void TheDefaultSizeIsPortraitWithinTheMonitorAndNeverBelowTheMinimum(int monitorWidth, int monitorHeight, int width, int height) =>
        Assert.Equal((width, height), WindowPlacement.Portrait(new WindowBounds(0, 0, monitorWidth, monitorHeight)));
}
