/*
 * Checks how a LayerTable maps layer names to indices and how a LayerMask packs layers into bits.
 * xUnit builds a new instance of the class for each test case, so a test may add names to the
 * shared table without affecting the next one. The constructor's two names leave gaps in the
 * numbering, and the slot tests depend on those gaps.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class LayerMaskTests
{
    private readonly LayerTable _layers = new();

    public LayerMaskTests()
    {
        // Slots 2 and 4 stay free around these two, which the first-free-slot test counts on.
        _layers.Define(3, "Human");
        _layers.Define(5, "Roof");
    }

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Ignore Raycast", 1)]
    [InlineData("Human", 3)]
    [InlineData("Roof", 5)]
    [InlineData("Zombie", -1)]
    [InlineData("", -1)]
    public void LayersAreFoundByNameAndNamedByIndex(string name, int index)
    {
        Assert.Equal(index, _layers.NameToLayer(name));
        if (index >= 0)
        {
            Assert.Equal(name, _layers.LayerToName(index));
        }
    }

    [Fact]
    public void ATableNamesOnlyTheEngineLayersUntilTheGameNamesItsOwn()
    {
        var fresh = new LayerTable();

        Assert.Equal(["Default", "Ignore Raycast", ""], [fresh.LayerToName(0), fresh.LayerToName(1), fresh.LayerToName(2)]);
        Assert.Equal(-1, fresh.NameToLayer("Human"));
    }

    /// <summary>
    /// Slots 0 and 1 belong to the engine and 3 to "Human", so the first new name gets 2 and the
    /// next gets 4. Defining a known name again returns its slot instead of using up another.
    /// </summary>
    [Fact]
    public void DefiningALayerTakesTheFirstFreeSlotOnceAndOutOfRangeIndicesHaveNoName()
    {
        var layer = _layers.Define("Test Barrier");

        Assert.Equal(2, layer);
        Assert.Equal(layer, _layers.Define("Test Barrier"));
        Assert.Equal(4, _layers.Define("Another"));
        Assert.Equal("Test Barrier", _layers.LayerToName(layer));
        Assert.Equal("", _layers.LayerToName(32));
        Assert.Equal("", _layers.LayerToName(-1));
    }

    /// <summary>
    /// The cases are a taken slot with a new name, a free slot with a name already at 3, and a slot
    /// the engine named.
    /// </summary>
    [Theory]
    [InlineData(3, "Zombie")]
    [InlineData(4, "Human")]
    [InlineData(0, "Ground")]
    public void NamingATakenSlotOrATakenNameIsAnError(int layer, string name)
    {
        Assert.Throws<InvalidOperationException>(() => _layers.Define(layer, name));
    }

    [Fact]
    public void TablesOfTwoWorldsDoNotShareNames()
    {
        var other = new LayerTable();
        other.Define(3, "Zombie");

        Assert.Equal("Human", _layers.LayerToName(3));
        Assert.Equal("Zombie", other.LayerToName(3));
    }

    [Fact]
    public void MaskContainsExactlyTheNamedLayers()
    {
        var mask = _layers.GetMask("Human", "Roof");

        // Bits 3 and 5 give 8 + 32 = 40, and the order in which layers are listed does not matter.
        Assert.Equal((1 << 3) | (1 << 5), mask.Value);
        Assert.True(mask.Contains(3));
        Assert.True(mask.Contains(5));
        Assert.False(mask.Contains(4));
        Assert.False(mask.Contains(32));
        Assert.True(LayerMask.Everything.Contains(31));
        Assert.False(LayerMask.DefaultRaycastLayers.Contains(Layers.IgnoreRaycast));
        Assert.Equal(mask, LayerMask.FromLayers(5, 3));
    }

    [Fact]
    public void AnUnknownNameInAMaskIsAnError()
    {
        var error = Assert.Throws<ArgumentException>(() => _layers.GetMask("Human", "Hmuan"));

        Assert.Contains("Hmuan", error.Message, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => _layers.Require("Hmuan"));
    }
}
