/*
 * Checks the values FillBar keeps and the order of its events. Record logs the three events into
 * one list, so a test compares their order as well as their arguments. ChangeFill reports the raw
 * value, then handles the top edge, then the bottom one; AddCounter, Fill, Empty and the
 * constructor each skip some of that, and have their own tests.
 */
using Gameplay;

namespace Game.Tests.widgets;

public sealed class FillBarTests
{
    /// <summary>Writes every notification of a bar in the order it fired.</summary>
    private static List<string> Record(FillBar bar)
    {
        var events = new List<string>();
        bar.OnChanged += (current, max) => events.Add($"Changed({current},{max})");
        bar.OnFill += () => events.Add("Fill");
        bar.OnEmpty += () => events.Add("Empty");
        return events;
    }

    /// <summary>
    /// With a maximum of 10, the value 12 is reported as 12, stored as 10 and fires Fill. In the
    /// last row 1 is above the maximum of -2, so it is cut to -2 and fires Fill; -2 is below zero,
    /// so it is raised to 0 and fires Empty.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 12, new[] { "Changed(12,10)", "Fill" }, 10)]
    [InlineData(10, 5, 10, new[] { "Changed(10,10)", "Fill" }, 10)]
    [InlineData(10, 5, 7, new[] { "Changed(7,10)" }, 7)]
    [InlineData(10, 5, 0, new[] { "Changed(0,10)", "Empty" }, 0)]
    [InlineData(10, 5, -3, new[] { "Changed(-3,10)", "Empty" }, 0)]
    [InlineData(0, 0, 0, new[] { "Changed(0,0)", "Fill", "Empty" }, 0)]
    [InlineData(-2, 0, 1, new[] { "Changed(1,-2)", "Fill", "Empty" }, 0)]
    public void ChangeFillReportsTheRawValueThenClampsAndFiresTheEdges(int max, int start, int value, string[] expected, int after)
    {
        var bar = new FillBar(max, start);
        var events = Record(bar);

        bar.ChangeFill(value);

        Assert.Equal(expected, events);
        Assert.Equal(after, bar.Current);
    }

    [Fact]
    public void AddCounterOnAFullBarOvershootsInTheEventAndFillsAgain()
    {
        var bar = new FillBar(10, 9);
        var events = Record(bar);

        bar.AddCounter();
        // From 10 the count goes to 11, which is reported before it is cut back to 10, and Fill
        // fires again.
        bar.AddCounter();

        Assert.Equal(["Changed(10,10)", "Fill", "Changed(11,10)", "Fill"], events);
        Assert.Equal(10, bar.Current);
    }

    [Fact]
    public void AddCounterNeverTestsTheBottom()
    {
        var bar = new FillBar(10, -5);
        var events = Record(bar);

        // -5 becomes -4, still below zero, yet there is no Empty event and no clamping.
        bar.AddCounter();

        Assert.Equal(["Changed(-4,10)"], events);
        Assert.Equal(-4, bar.Current);
    }

    [Fact]
    public void FillAndEmptyFireOnlyOnChanged()
    {
        var bar = new FillBar(8, 3);
        var events = Record(bar);

        // Fill and Empty set the value directly, so listeners of OnFill and OnEmpty hear nothing,
        // unlike with ChangeFill.
        bar.Fill();
        Assert.Equal(8, bar.Current);
        bar.Empty();

        Assert.Equal(["Changed(8,8)", "Changed(0,8)"], events);
        Assert.Equal(0, bar.Current);
    }

    [Fact]
    public void CreationStoresValuesUnclampedAndFiresNothing()
    {
        var bar = new FillBar(5, 9);

        Assert.Equal(9, bar.Current);
        // 9 of 5 is 180 percent: a percentage can pass 100 until a change clamps the value.
        Assert.Equal(180, bar.GetPercent());
    }

    [Fact]
    public void AListenerThatChangesTheBarRunsToTheEndBeforeTheOuterStepsReadTheValue()
    {
        var bar = new FillBar(10, 0);
        // Subscribed before the listener below, so the outer change is logged ahead of the nested
        // one.
        var events = Record(bar);
        var reentered = false;
        bar.OnChanged += (current, _) =>
        {
            // The nested call raises OnChanged again with 15; the value test and the flag hold it
            // to one nested call.
            if (current == 4 && !reentered)
            {
                reentered = true;
                bar.ChangeFill(15);
            }
        };

        bar.ChangeFill(4);

        // The inner call fills the bar; the outer call then re-reads 10 and fills again.
        Assert.Equal(["Changed(4,10)", "Changed(15,10)", "Fill", "Fill"], events);
        Assert.Equal(10, bar.Current);
    }

    [Fact]
    public void UnsubscribingRemovesOneOfTwoSubscriptions()
    {
        var bar = new FillBar(10, 0);
        var calls = 0;
        void Listener() => calls++;
        bar.OnFill += Listener;
        bar.OnFill += Listener;

        // Fill does not raise OnFill, so this adds 0 calls; the first ChangeFill adds 2 and the
        // second, with one subscription left, adds 1.
        bar.Fill();
        bar.ChangeFill(10);
        bar.OnFill -= Listener;
        bar.ChangeFill(10);

        Assert.Equal(3, calls);
    }

    /// <summary>
    /// 53/100 as a 32-bit float lies just under 0.53, so times 100 it truncates to 52, while 50/100
    /// is exact. Truncation goes toward zero, so -1/3 gives -33, and 0/0 must give 0.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 33)]
    [InlineData(2, 3, 66)]
    [InlineData(53, 100, 52)]
    [InlineData(59, 100, 58)]
    [InlineData(50, 100, 50)]
    [InlineData(10, 10, 100)]
    [InlineData(0, 10, 0)]
    [InlineData(0, 0, 0)]
    [InlineData(-1, 3, -33)]
    public void GetPercentWorksIn32BitFloatsAndTruncates(int current, int max, int expected)
    {
        Assert.Equal(expected, new FillBar(max, current).GetPercent());
    }
}
