/*
 * Checks how skill percentages change integer and float values. UseSkills builds a service root
 * holding a chosen record and publishes it as EntryPoint.Instance, where the DataExtentions
 * lookups find it. It must therefore run before any lookup in a test.
 */
using Engine.Core;
using Engine.Hosting;
using Gameplay;
using Infrastructure;
using Infrastructure.Services;

namespace Game.Tests.data;

public sealed class SkillFactorTests : IDisposable
{
    private readonly WorldFixture _fixture = WorldFixture.Simulated(systems: GameSystems.Declare());

    public void Dispose() => _fixture.Dispose();

    // The lookups read the service root's current record; the world is never stepped, so start-up does not run.
    private void UseSkills(params (SkillType Type, int Percent)[] skills)
    {
        var world = _fixture.World;
        var root = new SceneObject("root").AddComponent<EntryPoint>();
        root.saveLoad = new SaveLoadPrefs(world.Platform.Preferences, GameWorld.Rules);
        var progress = new Progress();
        foreach (var (type, percent) in skills)
        {
            progress.skillProgress.skills.First(s => s.skillType == type).percent = percent;
        }
        // Replaces the fresh record that the constructor made over the empty preferences, so the
        // lookups see the chosen percentages.
        root.saveLoad.Progress = progress;
        EntryPoint.Instance = root;
    }

    /// <summary>
    /// Halves round to the even neighbour: 12.5 becomes 12 and 11.5 becomes 12, while 27.5 becomes
    /// 28 and 16.5 becomes 16.
    /// </summary>
    [Theory]
    [InlineData(10, 25, 12)]
    [InlineData(10, 15, 12)]
    [InlineData(25, 10, 28)]
    [InlineData(15, 10, 16)]
    [InlineData(7, 0, 7)]
    public void IntegerAddingFormReadsTheCurrentRecord(int value, int percent, int expected)
    {
        UseSkills((SkillType.MeleeDamage, percent));

        Assert.Equal(expected, DataExtentions.AddSkillFactor(value, SkillType.MeleeDamage));
    }

    [Fact]
    public void FloatFormsKeepTheFractionAndSubtractByTheirOwnSkill()
    {
        UseSkills((SkillType.FirearmDistance, 10), (SkillType.FirearmSpeed, 20), (SkillType.GrenadeDamage, 100));

        Assert.Equal(4.4f, DataExtentions.AddSkillFactor(4.0f, SkillType.FirearmDistance));
        Assert.Equal(0.8f, DataExtentions.SubstractSkillFactor(1.0f, SkillType.FirearmSpeed), 6);
        Assert.Equal(0, DataExtentions.SubtractSkillFactor(30, SkillType.GrenadeDamage));
        // HealValue was not set, so it keeps the fresh 0 percent and the value comes back
        // unchanged.
        Assert.Equal(30, DataExtentions.AddSkillFactor(30, SkillType.HealValue));
    }
}
