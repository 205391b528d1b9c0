namespace Gameplay;

/// <summary>What a sensible player does next in the menu, from the board and the balances alone.</summary>
public static class MenuPolicy
{
    /// <summary>
    /// Merges the lowest same-level pair first (it frees a slot), then buys a fighter while one is
    /// affordable and a slot is free, then the cheapest affordable skill level; an advertisement only
    /// when one is ready and allowed and the currency it pays is what stands in the way; else plays.
    /// </summary>
    public static MenuMove Next(MenuSight menu, bool adAllowed, bool mergeAllowed = true)
    {
        if (mergeAllowed && LowestPair(menu) is { } pair)
        {
            return pair;
        }
        var slotFree = menu.Slots.Contains(0u);
        if (slotFree && menu.Soft >= menu.FighterPrice)
        {
            return MenuMove.BuyFighter;
        }
        var skill = CheapestSkill(menu, out var anyLeft);
        if (skill >= 0)
        {
            return MenuMove.BuySkill(skill);
        }
        if (adAllowed && menu.AdReady)
        {
            if (slotFree)
            {
                return MenuMove.WatchSoftAd;
            }
            if (anyLeft)
            {
                return MenuMove.WatchHardAd;
            }
        }
        return MenuMove.Play;
    }

    // The standing fighter is the earlier slot, so merged fighters gather at the front of the board.
    private static MenuMove? LowestPair(MenuSight menu)
    {
        MenuMove? best = null;
        var bestLevel = uint.MaxValue;
        var slots = menu.Slots;
        for (var i = 0; i < slots.Count; i++)
        {
            var level = slots[i];
            if (level == 0 || level >= menu.MaxLevel || level >= bestLevel)
            {
                continue;
            }
            for (var j = i + 1; j < slots.Count; j++)
            {
                if (slots[j] == level)
                {
                    best = MenuMove.Merge(j, i);
                    bestLevel = level;
                    break;
                }
            }
        }
        return best;
    }

    private static int CheapestSkill(MenuSight menu, out bool anyLeft)
    {
        var best = -1;
        var bestPrice = int.MaxValue;
        anyLeft = false;
        for (var i = 0; i < menu.SkillPrices.Count; i++)
        {
            if (menu.SkillPrices[i] is not { } price)
            {
                continue;
            }
            anyLeft = true;
            if (price <= menu.Hard && price < bestPrice)
            {
                best = i;
                bestPrice = price;
            }
        }
        return best;
    }
}
