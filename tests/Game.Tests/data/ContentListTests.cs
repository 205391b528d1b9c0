/*
 * Guards two properties of ContentList: looping over it costs no heap memory, and it keeps its own
 * copy of the items it was built from. The helpers TotalHp and WaveSize supply the loops that are
 * measured.
 */
using Data;

namespace Game.Tests.data;

public sealed class ContentListTests
{
    [Fact]
    public void IteratingTheLoadedListsAllocatesNothing()
    {
        var content = GameWorld.Content;
        // This first pass takes one-time costs such as loading the content, which would otherwise
        // count in the measured pass.
        var warm = TotalHp(content.Humans) + WaveSize(content.Levels);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var again = TotalHp(content.Humans) + WaveSize(content.Levels);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(warm, again);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ALaterChangeToTheSourceDoesNotShow()
    {
        var source = new List<int> { 1, 2 };
        var list = new ContentList<int>(source);

        // Both an overwrite and an append are tried, since a wrapper around the source would show
        // either.
        source[0] = 9;
        source.Add(3);

        Assert.Equal([1, 2], list);
        Assert.Equal(2, list[1]);
    }

    private static long TotalHp(ContentList<HumanData> humans)
    {
        long total = 0;
        foreach (var human in humans)
        {
            total += human.hp;
        }
        return total;
    }

    private static long WaveSize(ContentList<LevelData> levels)
    {
        long total = 0;
        foreach (var level in levels)
        {
            foreach (var element in level.waveElements)
            {
                total += element.zombieCount;
            }
        }
        return total;
    }
}
