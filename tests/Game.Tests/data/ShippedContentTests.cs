/*
 * Checks the content files that ship with the game, both for validity and for balance. The folder
 * is loaded once into a static field, and the tests compare entries with their neighbours or
 * compute a worst case from them. Editing a content file can therefore fail a test here without
 * any code having changed.
 */
using Data;

namespace Game.Tests.data;

public sealed class ShippedContentTests
{
    /// <summary>
    /// Loaded in the static initializer, so a file that fails validation makes the tests of this
    /// class fail together, with the loader's error as the inner exception.
    /// </summary>
    private static readonly GameContent Content = ContentLoader.Load(ContentLoader.DefaultFolder);

    [Fact]
    public void EveryShippedFileIsOneTheLoaderReads()
    {
        var shipped = Directory.GetFiles(ContentLoader.DefaultFolder, "*.json").Select(Path.GetFileName).Order();

        Assert.Equal(ContentLoader.FileNames.Order(), shipped);
    }

    [Theory]
    [InlineData(ContentLoader.HumansFile, 10)]
    [InlineData(ContentLoader.ZombiesFile, 7)]
    [InlineData(ContentLoader.LevelsFile, 12)]
    [InlineData(ContentLoader.SkillsFile, 9)]
    [InlineData(ContentLoader.ProductsFile, 1)]
    public void ShippedFilePassesTheStartUpValidator(string file, int leastEntries)
    {
        // Loading the folder runs the same checks as start-up; a failure names file, entry and field.
        var count = file switch
        {
            ContentLoader.HumansFile => Content.Humans.Count,
            ContentLoader.ZombiesFile => Content.Zombies.Count,
            ContentLoader.LevelsFile => Content.Levels.Count,
            ContentLoader.SkillsFile => Content.Skills.Count,
            _ => Content.Products.Count,
        };

        // The counts are lower bounds, so content can be added without touching the test.
        Assert.InRange(count, leastEntries, int.MaxValue);
    }

    [Fact]
    public void FightersGetStrongerWithEveryLevel()
    {
        var humans = Content.Humans;
        for (var i = 1; i < humans.Count; i++)
        {
            Assert.True(humans[i].hp > humans[i - 1].hp, $"hp of level {i + 1}");
            Assert.True(humans[i].damage > humans[i - 1].damage, $"damage of level {i + 1}");
        }
        // Range rises within each weapon kind; a melee fighter always strikes from close by.
        foreach (var kind in humans.GroupBy(h => h.attackType))
        {
            var distances = kind.Select(h => h.attackDistance).ToList();
            // Comparing with the sorted copy allows equal neighbours, so two levels of one kind
            // may share a distance.
            Assert.Equal(distances.Order(), distances);
        }
        Assert.Contains(humans, h => h.attackType == AttackType.Melee);
        Assert.Contains(humans, h => h.attackType == AttackType.Firearm);
        Assert.All(humans.Where(h => h.attackType == AttackType.Melee), h => Assert.InRange(h.attackDistance, 1f, 2.5f));
    }

    [Fact]
    public void SpittingZombiesShootAndTheOthersBite()
    {
        Assert.All(Content.Zombies, z => Assert.Equal(
            z.zombieType == Gameplay.ZombieType.Spitting ? AttackType.Firearm : AttackType.Melee,
            z.attackType));
    }

    [Fact]
    public void WavesGrowInSizeAndVariety()
    {
        var levels = Content.Levels;
        for (var i = 1; i < levels.Count; i++)
        {
            // Size must rise strictly, while the number of kinds may stay level from one wave to
            // the next. The last level must use as many kinds as there are zombies.
            Assert.True(WaveSize(levels[i]) > WaveSize(levels[i - 1]), $"wave size of level {i + 1}");
            Assert.True(Kinds(levels[i]) >= Kinds(levels[i - 1]), $"kinds in level {i + 1}");
        }
        Assert.Equal(Content.Zombies.Count, Kinds(levels[^1]));
    }

    [Fact]
    public void FirstLevelIsWonByOneLevelOneFighterEvenIfTheWholeWaveArrivesAtOnce()
    {
        var fighter = Content.Humans[0];
        var waveTime = 0f;
        var damageTaken = 0f;
        // Worst case: every zombie strikes from the start until the fighter, hitting at once and
        // then every recharge, has killed it; zombies die one after another.
        foreach (var element in Content.Levels[0].waveElements)
        {
            // The numeric value of the wave's zombie type is matched against the level field, so
            // the two numberings must agree; First throws when no zombie matches.
            var zombie = Content.Zombies.First(z => z.level == (uint)element.zombieType);
            // Whole-number division rounded up: 25 hit points against 10 damage give (25 + 10 - 1)
            // / 10 = 3 hits.
            var hitsToKill = (zombie.hp + fighter.damage - 1) / fighter.damage;
            for (var n = 0; n < element.zombieCount; n++)
            {
                waveTime += hitsToKill * fighter.attackRechargeTime;
                // The killing hit lands at the start of its recharge period, not at the end. If
                // one hit kills the first zombie, that hit lands at time 0.
                var lastHitAt = waveTime - fighter.attackRechargeTime;
                // The added 1 is the strike at time 0. With a last hit at 2.5 and a recharge of 1,
                // the zombie strikes at 0, 1 and 2, which is 3 times. waveTime keeps growing, so
                // later zombies strike for longer.
                damageTaken += (MathF.Floor(lastHitAt / zombie.attackRechargeTime) + 1) * zombie.damage;
            }
        }

        Assert.True(damageTaken < fighter.hp, $"a level-1 fighter would take {damageTaken} of its {fighter.hp} hit points");
    }

    [Fact]
    public void EverySkillStaysWithinAHundredPercentAtItsTopLevel()
    {
        // Six steps make up the top level, so a whole-number step may be 1 to 16: 16 gives 96,
        // while 17 would give 102.
        Assert.All(Content.Skills, s => Assert.InRange(s.skillStep * 6, 6, 100));
    }

    private static int WaveSize(LevelData level) => level.waveElements.Sum(e => e.zombieCount);

    private static int Kinds(LevelData level) => level.waveElements.Select(e => e.zombieType).Distinct().Count();
}
