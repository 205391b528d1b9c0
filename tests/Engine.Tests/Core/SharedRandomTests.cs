/*
 * Checks the bounds of the random ranges and that a seed fixes the sequence, using constant seeds
 * so that runs repeat.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class SharedRandomTests
{
    [Fact]
    public void IntegerRangeExcludesUpperBoundAndRealRangeIncludesBoth()
    {
        var random = new SharedRandom(7);
        var ints = Enumerable.Range(0, 2000).Select(_ => random.Range(0, 3)).ToHashSet();
        Assert.Equal([0, 1, 2], ints.Order());

        var reals = Enumerable.Range(0, 20000).Select(_ => random.Range(1f, 2f)).ToList();
        Assert.All(reals, r => Assert.InRange(r, 1f, 2f));
        // Equal integer bounds leave nothing to choose from, and the lower bound comes back.
        Assert.Equal(5, random.Range(5, 5));
    }

    [Fact]
    public void SameSeedGivesSameSequence()
    {
        var a = new SharedRandom(42);
        var b = new SharedRandom(1);
        // Reseeding must wipe out the state left by seed 1. The sequences are drawn lazily during
        // the comparison, but from two separate generators, so neither disturbs the other.
        b.Seed(42);
        Assert.Equal(
            Enumerable.Range(0, 50).Select(_ => a.Range(0, 1000)),
            Enumerable.Range(0, 50).Select(_ => b.Range(0, 1000)));
    }
}
