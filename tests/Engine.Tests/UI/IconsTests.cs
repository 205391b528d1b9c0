/*
 * Checks the sprites that Icons draws in code, by reading single pixels, borders and object
 * identity. Small shapes must be solid in the middle and clear in the corners, and equal arguments
 * must return the same sprite object. The last tests go one level down, to the edge blending of
 * PixelCanvas and the size checks of Sprite.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class IconsTests
{
    public static TheoryData<string> Shapes => ["circle", "star", "heart", "coin", "gem"];

    /// <summary>
    /// The last arm also catches unknown names, so a shape added to Shapes needs an arm of its own
    /// or the gem is tested in its place.
    /// </summary>
    private static Sprite Make(string shape) => shape switch
    {
        "circle" => Icons.Circle(shape, 64, UiColor.White),
        "star" => Icons.Star(shape, 64, UiColor.Yellow),
        "heart" => Icons.Heart(shape, 64, UiColor.Red),
        "coin" => Icons.Coin(shape, 64),
        _ => Icons.Gem(shape, 64, UiColor.Green),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void IconIsSolidInTheMiddleAndClearInTheCorners(string shape)
    {
        var sprite = Make(shape);

        Assert.Equal(64, sprite.Width);
        Assert.Equal(1f, sprite.GetPixel(32, 34).A, 2);
        foreach (var (x, y) in new[] { (0, 0), (63, 0), (0, 63), (63, 63) })
        {
            Assert.Equal(0f, sprite.GetPixel(x, y).A, 2);
        }
    }

    /// <summary>
    /// Each row departs from the bar, 16, white sprite of the test below, so a cache key that left
    /// out that argument would hand back the same object. The sprites are wrapped in functions so
    /// that they are made inside the test.
    /// </summary>
    public static TheoryData<string, Func<Sprite>> Others => new()
    {
        { "another name", () => Icons.RoundedRect("bar-other", 16, UiColor.White) },
        { "another radius", () => Icons.RoundedRect("bar", 12, UiColor.White) },
        { "another fill", () => Icons.RoundedRect("bar", 16, UiColor.Red) },
        { "an outline", () => Icons.RoundedRect("bar", 16, UiColor.White, outline: 2) },
        { "another shape", () => Icons.RoundedFrame("bar", 16, 2, UiColor.White) },
    };

    [Theory]
    [MemberData(nameof(Others))]
    public void TheSameArgumentsGiveTheSameSpriteAndOthersAnotherOne(string change, Func<Sprite> other)
    {
        var sprite = Icons.RoundedRect("bar", 16, UiColor.White);

        Assert.Same(sprite, Icons.RoundedRect("bar", 16, UiColor.White));
        Assert.False(ReferenceEquals(sprite, other()), $"{change} gave the same sprite");
    }

    [Fact]
    public void RoundedRectIsNineSlicedAroundItsCorners()
    {
        var sprite = Icons.RoundedRect("panel", 20, UiColor.White, outline: 4, outlineColor: UiColor.Black);

        // The border has to cover the whole corner so that stretching leaves it alone: 26 is the
        // radius 20, the outline 4 and 2 more. The frame in the next test adds up the same way, 20
        // + 6 + 2 = 28.
        Assert.Equal(SpriteBorder.Uniform(26), sprite.Border);
        Assert.Equal(0f, sprite.GetPixel(0, 0).A, 2);
        // One pixel from the top edge is still within the outline of 4, while the centre shows the
        // fill.
        Assert.Equal(UiColor.Black, sprite.GetPixel(sprite.Width / 2, 1));
        Assert.Equal(UiColor.White, sprite.GetPixel(sprite.Width / 2, sprite.Height / 2));
    }

    [Fact]
    public void RoundedFrameIsOnlyARimThatStretches()
    {
        var sprite = Icons.RoundedFrame("selected", 20, 6, UiColor.White);

        Assert.Equal(SpriteBorder.Uniform(28), sprite.Border);
        Assert.Equal(UiColor.White, sprite.GetPixel(sprite.Width / 2, 2));
        Assert.Equal(0f, sprite.GetPixel(sprite.Width / 2, sprite.Height / 2).A, 2);
        Assert.Equal(0f, sprite.GetPixel(0, 0).A, 2);
    }

    [Fact]
    public void SoftEdgesBlendPartialCoverage()
    {
        var canvas = new PixelCanvas(4, 1);
        // Edge at x = 2.25: centres 0.5 and 1.5 inside, 2.5 a quarter covered, 3.5 outside.
        canvas.Fill(p => p.X - 2.25f, UiColor.Red);
        // The functions give a signed distance, negative inside, and the results match a coverage
        // of 0.5 minus it, kept between 0 and 1. With the edge at x = 1 the first pixel is fully
        // covered and the second not at all, so half-transparent blue over red gives (0.5, 0, 0.5)
        // in the first pixel only.
        canvas.Fill(p => p.X - 1f, UiColor.Blue.WithAlpha(0.5f));

        Assert.Equal(new UiColor(0.5f, 0f, 0.5f, 1f), canvas.GetPixel(0, 0));
        Assert.Equal(UiColor.Red, canvas.GetPixel(1, 0));
        Assert.Equal(UiColor.Red.WithAlpha(0.25f), canvas.GetPixel(2, 0));
        Assert.Equal(0f, canvas.GetPixel(3, 0).A);
    }

    [Fact]
    public void SpriteRejectsPixelsThatDoNotMatchItsSize()
    {
        // A 4 x 4 sprite needs 4 * 4 * 4 = 64 bytes. The second case has them, but borders of 3 on
        // both sides need 6 of only 4 pixels. Assert.Throws wants the exact exception type, so the
        // two refusals cannot stand in for each other.
        Assert.Throws<ArgumentException>(() => new Sprite("bad", 4, 4, new byte[10]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Sprite("bad", 4, 4, new byte[64], SpriteBorder.Uniform(3)));
    }
}
