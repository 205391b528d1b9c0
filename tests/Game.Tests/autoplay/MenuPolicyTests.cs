/*
 * Feeds MenuPolicy one hand-written menu per row and compares the text of the move it returns. The
 * rows fix the order of preference: a merge comes first, then a fighter if a slot is empty and
 * soft coins suffice, then a skill, then an advertisement, and Play when nothing else is possible.
 */
using Gameplay;

namespace Game.Tests.autoplay;

public sealed class MenuPolicyTests
{
    [Theory]
    // Slots, soft, hard, fighter price, next skill prices (- for a skill at its top level), ad ready, ad allowed: the move (merges allowed unless said).
    [InlineData("1,1,0", 0u, 0u, 50u, "1,1", false, true, "merge 1>0")]
    [InlineData("2,1,2,1", 500u, 0u, 50u, "1,1", false, true, "merge 3>1")]
    [InlineData("3,0,3,2,0,2", 0u, 0u, 50u, "1", false, true, "merge 5>3")]
    [InlineData("10,10,0", 0u, 0u, 50u, "1", false, true, "Play")]
    [InlineData("1,2,0", 50u, 0u, 50u, "1", false, true, "BuyFighter")]
    [InlineData("1,2,0", 49u, 0u, 50u, "1", false, true, "Play")]
    [InlineData("1,2,0", 49u, 0u, 50u, "1", true, true, "WatchSoftAd")]
    [InlineData("1,2,0", 49u, 0u, 50u, "1", true, false, "Play")]
    [InlineData("1,2,3", 500u, 5u, 50u, "3,1,5", false, true, "skill 1")]
    [InlineData("1,2,3", 500u, 5u, 50u, "-,5,5", false, true, "skill 1")]
    [InlineData("1,2,0", 50u, 5u, 50u, "3,1,5", false, true, "BuyFighter")]
    [InlineData("1,2,3", 500u, 0u, 50u, "1,3", true, true, "WatchHardAd")]
    [InlineData("1,2,3", 500u, 0u, 50u, "-,-", true, true, "Play")]
    [InlineData("0,0,0", 0u, 0u, 100u, "1", false, true, "Play")]
    [InlineData("1,1,0", 50u, 0u, 50u, "1", false, true, "BuyFighter", false)]
    public void ChoosesTheNextMoveFromTheBoardAndBalances(string slots, uint soft, uint hard, uint price, string skills, bool adReady, bool adAllowed, string expected, bool mergeAllowed = true)
    {
        // With the top level at 10, the row of two tens must not merge. Among several pairs the
        // lowest level goes first: 2,1,2,1 merges the ones, dragging slot 3 onto slot 1.
        var menu = new MenuSight { MaxLevel = 10, Soft = soft, Hard = hard, FighterPrice = price, AdReady = adReady };
        menu.Slots.AddRange(slots.Split(',').Select(uint.Parse));
        // A dash becomes null but keeps its place, so "skill 1" still means the second entry. The
        // cheapest affordable skill wins, and the earlier one on a tie, as in -,5,5.
        menu.SkillPrices.AddRange(skills.Split(',').Select(p => p == "-" ? (int?)null : int.Parse(p)));

        Assert.Equal(expected, MenuPolicy.Next(menu, adAllowed, mergeAllowed).ToString());
    }
}
