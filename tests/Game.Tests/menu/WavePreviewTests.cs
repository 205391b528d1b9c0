/*
 * Checks the wave preview twice over: WavePreview.Count on a hand-made level, then the icons and
 * counts that a running menu shows. Menu tests look only at active entries, so hidden ones do not
 * matter.
 */
using Data;
using Gameplay;

namespace Game.Tests.menu;

public sealed class WavePreviewTests
{
    private static ZombieWaveElement Element(ZombieType type, int count) => new() { zombieType = type, zombieCount = count };

    [Fact]
    public void KindsComeInTheOrderTheLevelFirstNamesThemWithRepeatsAddedAndEmptyOnesLeftOut()
    {
        var level = new LevelData
        {
            waveElements =
            [
                Element(ZombieType.Fast, 2),
                Element(ZombieType.Simple, 3),
                Element(ZombieType.Cop, 0),
                Element(ZombieType.Fast, 4),
                Element(ZombieType.Armor, -1),
                Element(ZombieType.Bully, 1),
            ],
        };

        // Fast adds up to 2 + 4 = 6 and keeps the first place, where it was first named. Cop with
        // 0 and Armor with -1 are dropped.
        Assert.Equal([(ZombieType.Fast, 6), (ZombieType.Simple, 3), (ZombieType.Bully, 1)], WavePreview.Count(level));
    }

    [Theory]
    [InlineData(3u, new[] { "x6", "x2" })]
    [InlineData(40u, new[] { "x15", "x10", "x6", "x8", "x6", "x4", "x3" })]
    public void TheMenuShowsTheWaveOfTheLevelTheNextBattlePlays(uint level, string[] counts)
    {
        var record = MenuGame.Completed(1);
        record.level = level;
        using var game = MenuGame.Start(record);

        var preview = game.Find<WavePreview>();

        Assert.True(preview.SceneObject.ActiveInHierarchy);
        Assert.Equal(counts, preview._counts.Where(c => c.SceneObject.ActiveSelf).Select(c => c.Text));
        // The expected icons come from the level that GameplayRunner.LevelFor picks, so preview
        // and battle are held to the same choice, kind by kind in order.
        var kinds = WavePreview.Count(GameplayRunner.LevelFor(level, EntryPoint.Instance.levels)).Select(c => ZombieIcons.For((int)c.Kind));
        Assert.Equal(kinds, preview._icons.Where(i => i.SceneObject.ActiveSelf).Select(i => i.Sprite));
    }

    [Fact]
    public void WhilePlayStillOpensTheTutorialThereIsNoWaveToShow()
    {
        // Started without a record, unlike the test above, so the tutorial is still ahead and the
        // preview object itself must be switched off.
        using var game = MenuGame.Start();

        Assert.False(game.Find<WavePreview>().SceneObject.ActiveSelf);
    }
}
