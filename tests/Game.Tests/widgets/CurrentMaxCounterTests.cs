/*
 * Pins when CurrentMaxCounter notifies: OnCounter on every addition, and the callback when the
 * count lands exactly on the maximum, which does not stop the counting.
 */
using Gameplay;

namespace Game.Tests.widgets;

public sealed class CurrentMaxCounterTests
{
    [Fact]
    public void ReachingTheMaximumCallsOnMaxOnceAfterTheCounterEvent()
    {
        var events = new List<string>();
        var counter = new CurrentMaxCounter(3, () => events.Add("Max"));
        counter.OnCounter += (current, max) => events.Add($"Counter({current},{max})");

        // Four additions against a maximum of 3: the third reports 3 and then Max, the fourth
        // reports 4 without a second Max.
        for (var i = 0; i < 4; i++)
        {
            counter.AddCounter();
        }

        Assert.Equal(["Counter(1,3)", "Counter(2,3)", "Counter(3,3)", "Max", "Counter(4,3)"], events);
        Assert.Equal(4, counter.Current);
        Assert.Equal(3, counter.Max);
    }

    [Fact]
    public void WithoutAnOnMaxCallbackItCountsPastTheMaximum()
    {
        var counter = new CurrentMaxCounter(1, null);
        var seen = new List<int>();
        counter.OnCounter += (current, _) => seen.Add(current);

        counter.AddCounter();
        counter.AddCounter();

        Assert.Equal([1, 2], seen);
    }

    [Fact]
    public void AMaximumOfZeroIsNeverLandedOn()
    {
        var maxCalls = 0;
        // The count starts equal to the maximum, but creation calls nothing and the first addition
        // already goes past it to 1.
        var counter = new CurrentMaxCounter(0, () => maxCalls++);

        counter.AddCounter();

        Assert.Equal(0, maxCalls);
        Assert.Equal(1, counter.Current);
    }
}
