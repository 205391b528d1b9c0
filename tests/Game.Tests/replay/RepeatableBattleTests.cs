/*
 * Plays whole battles with the autoplay bot and compares their fingerprint lists, to show that the
 * battle seed decides the fight while world seed and quality do not.
 */
using Engine.Rendering;

namespace Game.Tests.replay;

public sealed class RepeatableBattleTests
{
    private const int Seed = 424242;

    /// <summary>
    /// The reference battle is long, so it is played once, when first asked for, and its list is
    /// shared by the cases.
    /// </summary>
    private static readonly Lazy<List<ulong>> Reference = new(() => Play(Seed, worldSeed: 1, QualitySettings.High));

    [Theory]
    // Another start-up history before the battle: the battle seed alone decides.
    [InlineData(Seed, 99, QualitySettings.High, true)]
    // No particles at all: looks never feed the fight.
    [InlineData(Seed, 1, QualitySettings.Low, true)]
    [InlineData(Seed + 1, 1, QualitySettings.High, false)]
    public void TheSameSeedAndRecordFightTheSameBattleFrameForFrame(int battleSeed, int worldSeed, int quality, bool same)
    {
        var prints = Play(battleSeed, worldSeed, quality);

        // One fingerprint stands for 60 frames. More than ten are required so that two very short
        // or empty lists cannot pass as equal battles.
        Assert.True(prints.Count > 10, $"a battle of {prints.Count} seconds");
        if (same)
        {
            Assert.Equal(Reference.Value, prints);
        }
        else
        {
            Assert.NotEqual(Reference.Value, prints);
        }
    }

    private static List<ulong> Play(int battleSeed, int worldSeed, int quality)
    {
        using var battle = new AutoplayedBattle(AutoplayedBattle.Record(), battleSeed, worldSeed, quality);
        Assert.Equal(battleSeed, battle.Runner.BattleSeed);
        return battle.FingerprintsToTheEnd();
    }
}
