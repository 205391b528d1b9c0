using Data;
using Engine.Core;

namespace Gameplay;

/// <summary>Turns the saved fighter list into the definition each slot gets back, or none.</summary>
public static class SavedFighters
{
    /// <summary>
    /// A list shorter than the slots leaves the rest empty; a level without a definition leaves its
    /// slot empty and is logged, so an old or edited save never stops the menu.
    /// </summary>
    public static HumanData?[] ForSlots(IReadOnlyList<uint> savedUnits, int slotCount, ContentList<HumanData> humans)
    {
        var slots = new HumanData?[slotCount];
        var count = Math.Min(savedUnits.Count, slotCount);
        for (var i = 0; i < count; i++)
        {
            var level = savedUnits[i];
            if (level == 0)
            {
                continue;
            }
            var data = Find(humans, level);
            if (data == null)
            {
                Log.Line($"Saved fighter of level {level} on slot {i} has no definition; the slot stays empty.");
                continue;
            }
            slots[i] = data;
        }
        return slots;
    }

    /// <summary>The first definition of this level in list order, or null.</summary>
    public static HumanData? Find(ContentList<HumanData> humans, uint level)
    {
        foreach (var human in humans)
        {
            if (human.level == level)
            {
                return human;
            }
        }
        return null;
    }
}
