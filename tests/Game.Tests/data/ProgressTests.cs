/*
 * Pins down how a Progress record turns into JSON and back through DataExtentions. Most tests
 * write or read one text and compare it with literal expectations, so a changed field name, field
 * order or fresh value shows up here. Reading is checked with partial, unknown and null input, and
 * the last test checks that separate records do not share their lists.
 */
using Gameplay;
using Infrastructure;

namespace Game.Tests.data;

public sealed class ProgressTests
{
    /// <summary>
    /// The exact text of a new record, which SaveLoadPrefsTests also compares against. The skills
    /// are not in numeric order: index 5 holds skillType 3.
    /// </summary>
    internal const string FreshJson =
        """{"level":1,"softCurrency":50,"hardCurrency":0,"rateGame":false,"humans":[],"tutorialProgress":{"tutorialCompleted":false,"iterationType":0},"skillProgress":{"skills":[{"skillType":1,"percent":0},{"skillType":2,"percent":0},{"skillType":0,"percent":0},{"skillType":4,"percent":0},{"skillType":5,"percent":0},{"skillType":3,"percent":0},{"skillType":6,"percent":0},{"skillType":7,"percent":0},{"skillType":8,"percent":0}]}}""";

    [Fact]
    public void FreshRecordIsStoredExactlyInTheCompactForm()
    {
        Assert.Equal(FreshJson, DataExtentions.ToJson(new Progress()));
    }

    [Fact]
    public void FilledRecordRoundTripsWithSlotsInOrder()
    {
        var progress = new Progress
        {
            level = 4,
            softCurrency = 1234,
            hardCurrency = 7,
            rateGame = true,
            humans = [3, 0, 2],
            tutorialProgress = { tutorialCompleted = true, iterationType = TutorialIterationType.Firearm },
        };
        // Slot 5 of the fresh list is the skill with type 3, so the text must later contain
        // percent 15 beside skillType 3.
        progress.skillProgress.skills[5].percent = 15;

        var json = DataExtentions.ToJson(progress);
        var read = DataExtentions.ToDeserialized<Progress>(json)!;

        Assert.StartsWith("""{"level":4,"softCurrency":1234,"hardCurrency":7,"rateGame":true,"humans":[3,0,2],"tutorialProgress":{"tutorialCompleted":true,"iterationType":1},""", json);
        Assert.Contains("""{"skillType":3,"percent":15}""", json);
        Assert.Equal([3u, 0u, 2u], read.humans);
        // Writing the read record again compares the whole serialized content in one step,
        // including fields not asserted one by one.
        Assert.Equal(json, DataExtentions.ToJson(read));
    }

    // Reading fills a fresh record: what the text lacks or leaves null keeps the fresh value.
    [Theory]
    [InlineData("""{"level":6}""", 6u, 50u, false, 9)]
    [InlineData("""{"softCurrency":75,"future":{"nested":[1,2]},"alsoNew":"x"}""", 1u, 75u, false, 9)]
    [InlineData("""{"humans":null,"tutorialProgress":null,"skillProgress":null}""", 1u, 50u, false, 9)]
    [InlineData("""{"tutorialProgress":{"tutorialCompleted":true}}""", 1u, 50u, true, 9)]
    [InlineData("""{"skillProgress":{"skills":[{"skillType":3,"percent":20}]}}""", 1u, 50u, false, 1)]
    [InlineData("""{"skillProgress":{}}""", 1u, 50u, false, 9)]
    public void ReadingKeepsFreshValuesForWhatTheTextDoesNotGive(string json, uint level, uint soft, bool completed, int skills)
    {
        var read = DataExtentions.ToDeserialized<Progress>(json)!;

        Assert.Equal((level, soft, completed, skills), (read.level, read.softCurrency, read.tutorialProgress.tutorialCompleted, read.skillProgress.skills.Count));
        Assert.Empty(read.humans);
        Assert.Equal(TutorialIterationType.Melee, read.tutorialProgress.iterationType);
    }

    [Fact]
    public void PresentSkillListReplacesTheFreshOneWhole()
    {
        // The second entry gives no percent and must come out as 0, while the seven skills left
        // out of the text must not reappear.
        var read = DataExtentions.ToDeserialized<Progress>("""{"skillProgress":{"skills":[{"skillType":3,"percent":20},{"skillType":8}]}}""")!;

        Assert.Equal([(SkillType.FirearmDamage, 20), (SkillType.LootFactor, 0)], read.skillProgress.skills.Select(s => (s.skillType, s.percent)));
    }

    [Fact]
    public void FreshRecordsShareNoLists()
    {
        // The first record is changed before the second is made, so a list held in common would
        // carry the changes over.
        var first = new Progress();
        first.humans.Add(1);
        first.skillProgress.skills[0].percent = 10;

        var second = new Progress();

        Assert.Empty(second.humans);
        Assert.Equal(0, second.skillProgress.skills[0].percent);
    }
}
