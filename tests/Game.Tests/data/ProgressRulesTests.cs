/*
 * Checks how SaveLoadPrefs treats a stored progress record that does not fit the game's content. A
 * record is written through one PreferenceStore and saved, then read through a second store on the
 * same folder. The loaded progress is turned back into JSON and compared as text, and the captured
 * log shows what was mended.
 */
using Engine.Platform;
using Gameplay;
using Infrastructure;
using Infrastructure.Services;

namespace Game.Tests.data;

public sealed class ProgressRulesTests : IDisposable
{
    // A played record in its stored form; each case rewrites one part of it.
    private const string Skills = """{"skillType":1,"percent":8},{"skillType":2,"percent":0},{"skillType":0,"percent":0},{"skillType":4,"percent":0},{"skillType":5,"percent":0},{"skillType":3,"percent":0},{"skillType":6,"percent":0},{"skillType":7,"percent":0},{"skillType":8,"percent":0}""";
    /// <summary>
    /// Spelled exactly as ToJson writes it, including field order and the absence of spaces,
    /// because the tests compare whole strings.
    /// </summary>
    private const string Played = """{"level":3,"softCurrency":50,"hardCurrency":5,"rateGame":false,"humans":[1,2],"tutorialProgress":{"tutorialCompleted":true,"iterationType":1},"skillProgress":{"skills":[""" + Skills + "]}}";

    private readonly string _folder = Directory.CreateTempSubdirectory("merge-brigade-rules-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // Shipped steps: MeleeArmor 4 (so at most 24 %), MeleeSlopeChance 3 (18 %). Ten fighter levels, twelve slots.
    [Theory]
    [InlineData("\"humans\":[1,2]", "\"humans\":[1,1,99]", "\"humans\":[1,1,0]", "slot 3's fighter level 99 has no definition")]
    [InlineData("\"humans\":[1,2]", "\"humans\":[1,0,0,0,0,0,0,0,0,0,0,0,2,3]", "\"humans\":[1,0,0,0,0,0,0,0,0,0,0,0]", "2 entries beyond the 12 slots dropped")]
    [InlineData("\"level\":3", "\"level\":0", "\"level\":1", "level 0 became 1")]
    [InlineData("\"iterationType\":1", "\"iterationType\":7", "\"iterationType\":0", "tutorial step 7 became Melee")]
    [InlineData("{\"skillType\":1,\"percent\":8}", "{\"skillType\":1,\"percent\":900}", "{\"skillType\":1,\"percent\":24}", "MeleeArmor 900 % became 24 %")]
    [InlineData("{\"skillType\":2,\"percent\":0}", "{\"skillType\":2,\"percent\":-5}", "{\"skillType\":2,\"percent\":0}", "MeleeSlopeChance -5 % became 0 %")]
    [InlineData("\"skills\":[", "\"skills\":[null,", "\"skills\":[", "1 empty, unknown or repeated skill entries dropped")]
    [InlineData("{\"skillType\":1,\"percent\":8},", "{\"skillType\":1,\"percent\":8},{\"skillType\":1,\"percent\":12},{\"skillType\":42,\"percent\":5},", "{\"skillType\":1,\"percent\":8},", "2 empty, unknown or repeated skill entries dropped")]
    [InlineData(Skills, "{\"skillType\":3,\"percent\":10}", "{\"skillType\":3,\"percent\":10},{\"skillType\":1,\"percent\":0},{\"skillType\":2,\"percent\":0},{\"skillType\":0,\"percent\":0},{\"skillType\":4,\"percent\":0},{\"skillType\":5,\"percent\":0},{\"skillType\":6,\"percent\":0},{\"skillType\":7,\"percent\":0},{\"skillType\":8,\"percent\":0}", "MeleeArmor added at 0 %")]
    public void ARecordTheContentCannotHoldIsMendedWhenReadAndLoggedOnce(string part, string storedPart, string mendedPart, string logged)
    {
        // Replace changes every match, so part has to be text that occurs once in the record.
        var stored = Played.Replace(part, storedPart, StringComparison.Ordinal);
        // Swaps the broken piece for its mended form and leaves the rest, so an unwanted change
        // elsewhere in the record also fails. For the humans case, [1,1,99] becomes [1,1,0]: the
        // slot is emptied and not removed.
        var expected = stored.Replace(storedPart, mendedPart, StringComparison.Ordinal);
        var store = new PreferenceStore(_folder);
        store.SetString(Constants.ProgressKey, stored);
        store.Save();
        // A new store has to take the record from the saved folder, not from the memory of the one
        // that wrote it.
        var reopened = new PreferenceStore(_folder);
        // Capture must begin before the first load, or the line it logs would be missed.
        using var log = reopened.Log.Capture();

        var saveLoad = new SaveLoadPrefs(reopened, GameWorld.Rules);
        var first = saveLoad.LoadProgress();
        // The second read must give the same mended record without logging again.
        var second = saveLoad.LoadProgress();

        Assert.Equal(expected, DataExtentions.ToJson(first));
        Assert.Equal(expected, DataExtentions.ToJson(second));
        // Single fails on no line as well as on two, which covers both loads at once.
        Assert.Contains(logged, Assert.Single(log.Lines));
    }

    [Fact]
    public void ARecordThatFitsIsReadUnchangedAndNothingIsLogged()
    {
        var store = new PreferenceStore(_folder);
        store.SetString(Constants.ProgressKey, Played);
        store.Save();
        var reopened = new PreferenceStore(_folder);
        using var log = reopened.Log.Capture();

        var loaded = new SaveLoadPrefs(reopened, GameWorld.Rules).LoadProgress();

        // Equal text shows that nothing was reordered either: the skills are stored out of numeric
        // order and stay so.
        Assert.Equal(Played, DataExtentions.ToJson(loaded));
        // Guards against a needless repair, which could leave the text equal but still log.
        Assert.Empty(log.Lines);
    }
}
