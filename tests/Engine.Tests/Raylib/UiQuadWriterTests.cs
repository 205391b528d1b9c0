/*
 * Checks the quads written for canvases floating in the world: their order, pixel positions,
 * texture coordinates and colours. Bar builds a small canvas in the test scene, the writer turns
 * the scene's canvases into quads in a batch, and the tests read that batch. The projector set in
 * the constructor draws a canvas at full size at z = 1 and at half size at z = 2, around the
 * middle of a 540 x 960 window. Tests that write twice clear the batch in between, and several
 * compare a writer that has already drawn a frame with a new one over the same scene.
 */
using System.Numerics;
using Engine.Raylib;
using Engine.Tests.UI;
using Engine.UI;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Image = Engine.UI.Image;

namespace Engine.Tests.Raylib;

public sealed class UiQuadWriterTests : IDisposable
{
    private const uint AtlasTexture = 5;
    /// <summary>
    /// These three match the tints that Bar gives its back, fill and number, so a quad's colour
    /// tells which element it came from.
    /// </summary>
    private static readonly Color BackColor = new(10, 10, 10, 255);
    private static readonly Color FillColor = new(0, 200, 0, 255);
    private static readonly Color TextColor = new(255, 255, 255, 255);

    private readonly UiTestScene _scene = new();
    private readonly UiQuadBatch _batch = new();
    private readonly UiQuadWriter _writer;

    public UiQuadWriterTests()
    {
        _scene.Canvases.WorldProjector = new FlatProjector();
        _writer = NewWriter();
    }

    /// <summary>
    /// Each call makes its own atlas and glyphs, so a new writer holds nothing from earlier frames.
    /// The tests that compare kept layouts with fresh ones depend on that.
    /// </summary>
    private static UiQuadWriter NewWriter() => new(new UiGlyphAtlas(AtlasTexture, new Rectangle(0.5f, 0.5f, 0.25f, 0.25f), [Glyphs()]), _ => 9);

    public void Dispose() => _scene.Dispose();

    /// <summary>Ten pixels high: "7" is 6 x 8 at (10, 0), advancing 7; a space only advances; "?" stands in for the rest.</summary>
    private static UiGlyphs Glyphs() => new(
        AtlasTexture,
        new Vector2(100f, 50f),
        baseSize: 10,
        padding: 1,
        [
            new UiGlyph('7', new Rectangle(10f, 0f, 6f, 8f), 1, 2, 7),
            new UiGlyph(' ', new Rectangle(0f, 0f, 0f, 0f), 0, 0, 3),
            new UiGlyph('?', new Rectangle(20f, 0f, 5f, 8f), 0, 2, 0),
        ]);

    /// <summary>A hit-point bar: a back, a fill inset by 3 and a level number, 150 x 30 canvas units, floating at z.</summary>
    private static Image Bar(string name, float z, float fill)
    {
        // The fill is a child of the back, and the back and the number are children of the canvas.
        // Tests therefore reach the canvas as the fill's parent's parent, and find the back, fill
        // and number at quads 0, 1 and 2 of a full bar.
        var canvas = UiFactory.CreateCanvas(name);
        canvas.WorldSpace = true;
        canvas.ReferenceResolution = new Vector2(150f, 30f);
        canvas.Transform.Position = new Vector3(0f, 0f, z);
        var back = UiFactory.CreateImage("Back", canvas.SceneObject, tint: UiColor.FromBytes(10, 10, 10, 255));
        back.GetComponent<UiRect>()!.Stretch();
        var bar = UiFactory.CreateImage("Fill", back.SceneObject, tint: UiColor.FromBytes(0, 200, 0, 255));
        bar.GetComponent<UiRect>()!.Stretch(3f, 3f, 3f, 3f);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = fill;
        var level = UiFactory.CreateLabel("Level", canvas.SceneObject, "7", 20f, UiColor.White);
        level.GetComponent<UiRect>()!.Stretch();
        return bar;
    }

    [Fact]
    public void OverlappingBarsComeFarFirstEachInItsOwnOrderAllFromTheAtlas()
    {
        // Both over the window's middle: the near one (scale 1) covers the far one (scale 0.5).
        Bar("Near", 1f, 1f);
        Bar("Far", 2f, 1f);

        _writer.Write(_scene.Canvases, new Vector2(540f, 960f), _batch);

        var quads = _batch.Quads.ToArray();
        Assert.All(quads, quad => Assert.Equal(AtlasTexture, quad.Texture));
        // The near bar was created first but is written last, so order follows depth and not
        // creation. A bar's quads stay together, which keeps the far number beneath the near back.
        Assert.Equal([BackColor, FillColor, TextColor, BackColor, FillColor, TextColor], quads.Select(q => q.Color));
        // The far bar is 75 x 15 pixels around the middle, the near one 150 x 30; each number sits centred, on whole pixels.
        Assert.Equal(
            [new(232.5f, 472.5f), new(234f, 474f), new(266f, 476f), new(195f, 465f), new(198f, 468f), new(263f, 472f)],
            quads.Select(q => q.A.Position));
    }

    /// <summary>
    /// The inset leaves 150 - 6 = 144 pixels, from 198 to 342. A quarter from the right is 36 wide
    /// and so starts at 342 - 36 = 306.
    /// </summary>
    [Theory]
    [InlineData(1f, FillOrigin.Left, 198f, 144f)]
    [InlineData(0.5f, FillOrigin.Left, 198f, 72f)]
    [InlineData(0.25f, FillOrigin.Right, 306f, 36f)]
    public void ABarsFillFollowsItsValueFromItsOrigin(float value, FillOrigin origin, float left, float width)
    {
        var bar = Bar("Bar", 1f, value);
        bar.FillOrigin = origin;

        _writer.Write(_scene.Canvases, new Vector2(540f, 960f), _batch);

        var fill = _batch.Quads[1];
        Assert.Equal(FillColor, fill.Color);
        Assert.Equal((left, left + width), (fill.A.Position.X, fill.C.Position.X));
        // Inside the atlas's white block, whatever the fill.
        Assert.Equal((new Vector2(0.5f, 0.5f), new Vector2(0.75f, 0.75f)), (fill.A.Uv, fill.C.Uv));
    }

    [Fact]
    public void AnEmptyBarDrawsNoFill()
    {
        Bar("Bar", 1f, 0f);

        _writer.Write(_scene.Canvases, new Vector2(540f, 960f), _batch);

        // A fill of zero gives no quad at all, rather than one without width, so the number moves
        // up to second place.
        Assert.Equal([BackColor, TextColor], _batch.Quads.ToArray().Select(q => q.Color));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.3f)]
    [InlineData(3f)]
    public void ANumberThatNeverWrapsIsPlacedAsOneLaidOutAtItsDrawnSize(float z)
    {
        var bar = Bar("Bar", z, 1f);
        var level = bar.SceneObject.Parent!.Parent!.GetComponentInChildren<Label>()!;
        // The advances add up to 7 + 7 + 3 + 7 = 24 at the base size of 10, so the text is 48
        // pixels wide at size 20. At z = 1.3 and z = 3 the drawn size is no longer a whole number,
        // where rounding could set the two ways of placing glyphs apart.
        level.Text = "77 7";
        level.Alignment = TextAlign.Right;

        // The same frame drawn twice: once wrapping (laid out at the drawn size), once not (kept at the baked size and stretched).
        _writer.Write(_scene.Canvases, new Vector2(540f, 960f), _batch);
        var wrapped = _batch.Quads.ToArray();
        _batch.Clear();
        level.WordWrap = false;
        _writer.Write(_scene.Canvases, new Vector2(540f, 960f), _batch);

        Assert.Equal(wrapped, _batch.Quads.ToArray());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFloatingBarThatTheCameraResizesOrAHitEmptiesAllocatesNothing(bool hit)
    {
        var bar = Bar("Bar", 1f, 1f);
        var level = bar.SceneObject.Parent!.Parent!.GetComponentInChildren<Label>()!;
        level.WordWrap = false;
        var canvas = level.SceneObject.Parent!.Transform;
        // This first frame lets the writer and batch build and grow what they keep, so that the
        // measured frame counts only repeated work.
        _writer.Write(_scene.Canvases, new Vector2(540f, 960f), _batch);
        _batch.Clear();

        // Drawn a little smaller, as when the unit walks away from the camera; a hit makes the canvas draw its images again.
        canvas.Position = new Vector3(0f, 0f, 1.1f);
        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        if (hit)
        {
            // The change is made inside the measured span, so setting the fill must not allocate
            // either.
            bar.FillAmount = 0.5f;
        }
        _writer.Write(_scene.Canvases, new Vector2(540f, 960f), _batch);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the back, fill and number were really drawn, since a frame that skipped the
        // bar would allocate nothing too.
        Assert.Equal(3, _batch.Count);
    }

    [Theory]
    [InlineData("fill")]
    [InlineData("tint")]
    [InlineData("sprite")]
    [InlineData("inset")]
    [InlineData("scale")]
    [InlineData("hidden")]
    [InlineData("disabled")]
    [InlineData("added")]
    [InlineData("moved to the other bar")]
    [InlineData("text")]
    [InlineData("shadow")]
    [InlineData("text colour")]
    [InlineData("alignment")]
    [InlineData("canvas moved")]
    public void AFloatingBarKeptFromTheLastFrameDrawsAsIfLaidOutAfresh(string change)
    {
        var bar = Bar("Near", 1f, 1f);
        var other = Bar("Far", 2f, 0.5f);
        var canvas = bar.SceneObject.Parent!.Parent!;
        var window = new Vector2(540f, 960f);
        // Fills whatever the writer keeps between frames before the change is made; without this
        // frame both writers would start from nothing and the comparison would prove little.
        _writer.Write(_scene.Canvases, window, _batch);
        _batch.Clear();

        // Each name in the data needs its case here, because an unmatched one leaves the scene as
        // it was.
        switch (change)
        {
            case "fill": bar.FillAmount = 0.25f; break;
            case "tint": bar.Tint = UiColor.FromBytes(200, 0, 0, 255); break;
            case "sprite": bar.Sprite = new Sprite("dot", 1, 1, [255, 255, 255, 255]); break;
            case "inset": bar.GetComponent<UiRect>()!.Stretch(10f, 3f, 10f, 3f); break;
            case "scale": bar.Transform.LocalScale = new Vector3(0.5f, 1f, 1f); break;
            case "hidden": bar.SceneObject.SetActive(false); break;
            case "disabled": bar.Enabled = false; break;
            case "added": UiFactory.CreateImage("Mark", canvas, tint: UiColor.FromBytes(1, 2, 3, 255)); break;
            // The fill goes under the far bar's back, next to the fill already there, and keeps
            // its local layout. Both canvases change at once: one loses an element and the other
            // gains it.
            case "moved to the other bar": bar.SceneObject.SetParent(other.SceneObject.Parent, keepWorldPosition: false); break;
            case "text": canvas.GetComponentInChildren<Label>()!.Text = "77"; break;
            case "shadow": canvas.GetComponentInChildren<Label>()!.ShadowColor = UiColor.Black; break;
            case "text colour": canvas.GetComponentInChildren<Label>()!.Color = UiColor.FromBytes(9, 9, 9, 255); break;
            case "alignment": canvas.GetComponentInChildren<Label>()!.Alignment = TextAlign.Left; break;
            case "canvas moved": canvas.Transform.Position = new Vector3(0.5f, 0f, 1.5f); break;
        }
        _writer.Write(_scene.Canvases, window, _batch);
        var fresh = new UiQuadBatch();
        // The new writer draws the same changed scene, so its quads are the reference for those of
        // the writer that drew the earlier frame.
        NewWriter().Write(_scene.Canvases, window, fresh);

        Assert.Equal(fresh.Quads.ToArray(), _batch.Quads.ToArray());
    }

    [Theory]
    [InlineData(1.5f, TextAlign.Center, TextVerticalAlign.Middle)]
    [InlineData(0.6f, TextAlign.Right, TextVerticalAlign.Bottom)]
    [InlineData(3f, TextAlign.Left, TextVerticalAlign.Top)]
    public void AKeptNumberMovedAndResizedDrawsAsIfLaidOutAfresh(float z, TextAlign alignment, TextVerticalAlign vertical)
    {
        var bar = Bar("Bar", 1f, 1f);
        var canvas = bar.SceneObject.Parent!.Parent!;
        var level = canvas.GetComponentInChildren<Label>()!;
        level.Text = "7 <color=#FF0000>77</color>\n7";
        // Without wrapping the text stays laid out at its baked size and is scaled when drawn,
        // which is the path this test moves and resizes.
        level.WordWrap = false;
        level.ShadowColor = UiColor.Black.WithAlpha(0.5f);
        level.Alignment = alignment;
        level.VerticalAlignment = vertical;
        var window = new Vector2(540f, 960f);
        _writer.Write(_scene.Canvases, window, _batch);
        _batch.Clear();

        // Depths of 1.5 and 3 shrink the bar to two thirds and one third, while 0.6 enlarges it.
        // The sideways and upward shift means the kept positions must be moved as well as scaled.
        canvas.Transform.Position = new Vector3(0.3f, 0.2f, z);
        _writer.Write(_scene.Canvases, window, _batch);
        var fresh = new UiQuadBatch();
        NewWriter().Write(_scene.Canvases, window, fresh);

        // Two lines, the first of two runs; each glyph under its shadow.
        Assert.Equal(fresh.Quads.ToArray(), _batch.Quads.ToArray());
        // The back and fill make two. The text has four sevens, each with a shadow, which makes
        // eight more; the space and the colour tags draw nothing.
        Assert.Equal(2 + (4 * 2), _batch.Count);
    }

    /// <summary>
    /// Half the window plus half the bar is 270 + 75 = 345 pixels, so the bar is gone once its
    /// centre is that far from the middle. At -3.2 its right edge still reaches in, and all three
    /// quads are written.
    /// </summary>
    [Theory]
    [InlineData(-4.5f, 0)]
    [InlineData(-3.2f, 3)]
    [InlineData(7.7f, 0)]
    [InlineData(0f, 3)]
    public void ABarWhollyOffScreenIsSkippedAndOneReachingInIsDrawn(float x, int quads)
    {
        var bar = Bar("Bar", 1f, 1f);
        var canvas = bar.SceneObject.Parent!.Parent!.Transform;
        // The bar is drawn in view first, so skipping it has to follow from its new position and
        // not from what was kept.
        _writer.Write(_scene.Canvases, new Vector2(540f, 960f), _batch);
        _batch.Clear();

        canvas.Position = new Vector3(x, 0f, 1f);
        _writer.Write(_scene.Canvases, new Vector2(540f, 960f), _batch);

        Assert.Equal(quads, _batch.Count);
    }

    [Fact]
    public void GlyphsArePlacedAndMeasuredAsTheLibraryDoes()
    {
        var glyphs = Glyphs();
        var batch = new UiQuadBatch();

        // At 20 pixels everything doubles: the space only moves on, "x" is missing and shows as "?".
        glyphs.Write(batch, "7 x", new Vector2(100f, 50f), 20f, TextColor);

        // After "7" and the space the pen stands at 100 + 20 = 120. The "?" has no offset, so its
        // one pixel of padding, doubled, puts its quad at 118.
        var quads = batch.Quads.ToArray();
        Assert.Equal(2, quads.Length);
        // Padded by a pixel on every side: offset (1, 2) less the padding, times two.
        Assert.Equal((new Vector2(100f, 52f), new Vector2(116f, 72f)), (quads[0].A.Position, quads[0].C.Position));
        // Texture coordinates include the padding too: (10 - 1) / 100 = 0.09 to (10 + 6 + 1) / 100
        // = 0.17 across, and -1 / 50 to 9 / 50 down. A glyph at the texture's edge therefore
        // starts below zero.
        Assert.Equal((new Vector2(0.09f, -0.02f), new Vector2(0.17f, 0.18f)), (quads[0].A.Uv, quads[0].C.Uv));
        // 7 and 3 advance, times two; "?" has no advance, so its width moves it on.
        Assert.Equal(118f, quads[1].A.Position.X);
        // Padding does not count towards the measured width, only the advances and the width that
        // stands in for a missing one.
        Assert.Equal((7f + 3f + 5f) * 2f, glyphs.Measure("7 x", 20f));
    }
}
