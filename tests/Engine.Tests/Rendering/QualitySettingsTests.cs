/*
 * Checks that the quality level switches lighting, particles, shadows and resolution together,
 * reports real changes only, and refuses levels out of range.
 */
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class QualitySettingsTests
{
    [Fact]
    public void TheTwoLevelsDifferInWhatTheyDraw()
    {
        var quality = Worlds.CreateSimulated().System<QualitySettings>();
        var changes = new List<int>();
        quality.Changed += changes.Add;

        Assert.Equal(QualitySettings.High, quality.Level);
        Assert.True(quality.Lighting && quality.Particles && quality.Shadows);
        Assert.Equal(1f, quality.ResolutionScale);

        quality.Level = QualitySettings.Low;
        // Setting the level it already has must stay silent, so the list holds one entry and not
        // two.
        quality.Level = QualitySettings.Low;

        Assert.False(quality.Lighting || quality.Particles || quality.Shadows);
        Assert.True(quality.ResolutionScale < 1f);
        Assert.Equal([QualitySettings.Low], changes);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void LevelsOutsideLowAndHighAreRefused(int level)
    {
        var quality = new QualitySettings();

        Assert.Throws<ArgumentOutOfRangeException>(() => quality.Level = level);
        // The refused value must not stick: the level is still the one a new instance starts with.
        Assert.Equal(QualitySettings.High, quality.Level);
    }
}
