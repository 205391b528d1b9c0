/*
 * Checks how SavedFighters.ForSlots turns saved levels into one definition or null per slot, using
 * a small list of definitions in place of the shipped ones.
 */
using Data;
using Engine.Hosting;
using Gameplay;

namespace Game.Tests.menu;

public sealed class SavedFightersTests
{
    /// <summary>
    /// Two definitions share level 2, which lets a test tell that the first one in the list wins.
    /// </summary>
    private static readonly ContentList<HumanData> Humans =
    [
        new() { level = 1, nickname = "One" },
        new() { level = 2, nickname = "Two" },
        new() { level = 2, nickname = "Second two" },
        new() { level = 3, nickname = "Three" },
    ];

    [Theory]
    [InlineData(new uint[] { 1, 0, 3, 0 }, new[] { "One", null, "Three", null })]
    [InlineData(new uint[] { 2 }, new[] { "Two", null, null, null })]
    [InlineData(new uint[] { }, new string?[] { null, null, null, null })]
    [InlineData(new uint[] { 1, 1, 1, 1, 3, 3 }, new[] { "One", "One", "One", "One" })]
    public void EachSlotGetsTheFirstDefinitionOfItsSavedLevel(uint[] saved, string?[] expected)
    {
        // Four slots are asked for, so a short save is padded with null and the six saved levels
        // of the last case are cut to four.
        var slots = SavedFighters.ForSlots(saved, 4, Humans);
        Assert.Equal(expected, slots.Select(data => data?.nickname));
    }

    [Fact]
    public void AnUnknownLevelLeavesItsSlotEmptyAndLogsOneLine()
    {
        var world = Worlds.CreateSimulated();
        using var log = world.Log.Capture();
        using var running = world.Enter();
        var slots = SavedFighters.ForSlots([1, 9, 3], 4, Humans);
        Assert.Equal(["One", null, "Three", null], slots.Select(data => data?.nickname));
        // Exactly one line: levels 1 and 3 and the unsaved fourth slot must log nothing.
        var line = Assert.Single(log.Lines);
        Assert.Contains("level 9", line);
    }
}
