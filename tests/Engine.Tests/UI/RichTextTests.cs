/*
 * Checks the splitting of colour-tagged text into runs, the removal of tags, and when a label
 * parses its text again. The table cases are compared as strings: Describe cuts the expected side
 * into parts, and Write turns each parsed run into the same form.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RichTextTests
{
    /// <summary>
    /// A tag that can't be understood stays in the text as it stands: an unknown colour name, five
    /// hex digits, a stray close or a missing bracket. Nested colours return to the outer one when
    /// closed, neighbouring runs of one colour are joined, and an unclosed colour lasts to the end.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        // Input, then the runs written as text|colour, where "-" is the label's own colour.
        { "plain", "plain|-" },
        { "", "" },
        { "<color=red>5</color>/8", "5|#FF0000FF ; /8|-" },
        { "0% >> <color=green>5%</color>", "0% >> |-  ; 5%|#008000FF" },
        { "<color=#10E0A0>hex</color>", "hex|#10E0A0FF" },
        { "<color=#10E0A080>alpha</color>", "alpha|#10E0A080" },
        { "<COLOR=Yellow>y</COLOR>", "y|#FFFF00FF" },
        { "<color=\"orange\">q</color>", "q|#FFA500FF" },
        { "a<color=blue>b<color=white>c</color>d</color>e", "a|- ; b|#0000FFFF ; c|#FFFFFFFF ; d|#0000FFFF ; e|-" },
        { "<color=red>x</color><color=red>y</color>", "xy|#FF0000FF" },
        { "<color=red>open to the end", "open to the end|#FF0000FF" },
        { "<color=mauve>m</color>", "<color=mauve>m</color>|-" },
        { "<color=#12345>n</color>", "<color=#12345>n</color>|-" },
        { "stray</color> close", "stray</color> close|-" },
        { "<b>bold</b> <color=grey>g", "<b>bold</b> |- ; g|#808080FF" },
        { "1 < 2 and <color=black", "1 < 2 and <color=black|-" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ParseSplitsTextIntoColourRuns(string text, string expected)
    {
        var runs = RichText.Parse(text);

        Assert.Equal(Describe(expected), runs.Select(Write).ToList());
    }

    [Fact]
    public void StripTagsLeavesBadTagsInPlace()
    {
        Assert.Equal("12 最大 <color=nope>x", RichText.StripTags("<color=red>12</color> 最大 <color=nope>x"));
    }

    [Fact]
    public void LabelReparsesOnlyWhenItsTextChanges()
    {
        using var scene = new UiTestScene();
        var label = UiFactory.CreateLabel("Price", scene.Canvas.SceneObject, "<color=red>0</color>/1");
        var first = label.Runs;

        label.Text = "<color=red>0</color>/1";
        Assert.Same(first, label.Runs);

        // New text must replace the runs; the Same check above covers the opposite case, where
        // equal text keeps the existing list.
        label.Text = "3/1";
        Assert.Equal([new TextRun("3/1", null)], label.Runs);

        label.RichText = false;
        label.Text = "<color=red>0</color>";
        Assert.Equal([new TextRun("<color=red>0</color>", null)], label.Runs);
    }

    /// <summary>
    /// Empty text needs its own branch because Split would return one empty part instead of no
    /// runs. Trim removes padding around a part, but a space before the bar belongs to the run and
    /// stays.
    /// </summary>
    private static List<string> Describe(string expected) =>
        expected.Length == 0 ? [] : [.. expected.Split(" ; ").Select(part => part.Trim())];

    /// <summary>
    /// A run without a colour gets a dash; otherwise each channel is two hex digits with alpha
    /// last, so opaque red is #FF0000FF.
    /// </summary>
    private static string Write(TextRun run)
    {
        if (run.Color is not { } color)
        {
            return $"{run.Text}|-";
        }
        var (r, g, b, a) = color.ToBytes();
        return $"{run.Text}|#{r:X2}{g:X2}{b:X2}{a:X2}";
    }
}
