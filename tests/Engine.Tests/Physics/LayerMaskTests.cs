using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class LayerMaskTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Ignore Raycast", 1)]
    [InlineData("Human", 3)]
    [InlineData("Zombie", 4)]
    [InlineData("Roof", 5)]
    [InlineData("Ground", 6)]
    [InlineData("Loot", 7)]
    [InlineData("UI", 2)]
    [InlineData("NoSuchLayer", -1)]
    [InlineData("", -1)]
    public void LayersAreFoundByNameAndNamedByIndex(string name, int index)
    {
        Assert.Equal(index, Layers.NameToLayer(name));
        if (index >= 0)
        {
            Assert.Equal(name, Layers.LayerToName(index));
        }
    }

    [Fact]
    public void DefiningALayerTakesAFreeSlotOnceAndOutOfRangeIndicesHaveNoName()
    {
        var layer = Layers.Define("Test Barrier");

        Assert.True(layer > 7);
        Assert.Equal(layer, Layers.Define("Test Barrier"));
        Assert.Equal("Test Barrier", Layers.LayerToName(layer));
        Assert.Equal("", Layers.LayerToName(32));
        Assert.Equal("", Layers.LayerToName(-1));
    }

    [Fact]
    public void MaskContainsExactlyTheNamedLayers()
    {
        var mask = LayerMask.GetMask("Human", "Roof");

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
        var error = Assert.Throws<ArgumentException>(() => LayerMask.GetMask("Human", "Hmuan"));

        Assert.Contains("Hmuan", error.Message, StringComparison.Ordinal);
    }
}
