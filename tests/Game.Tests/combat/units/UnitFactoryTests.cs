using System.Numerics;
using Data;
using Engine.Core;
using Gameplay;

namespace Game.Tests.combat.units;

public sealed class UnitFactoryTests : IDisposable
{
    private readonly UnitRig _rig = new(skinLevels: [1, 3, 2, 3, 1]);

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(UnitType.MergeHuman)]
    [InlineData(UnitType.GameplayHuman)]
    [InlineData(UnitType.Zombie)]
    public void UnitSitsAtTheLocalOffsetUnrotatedWhateverTheParentsTurn(UnitType type)
    {
        var spawner = new SceneObject("Spawner");
        spawner.Transform.Position = new Vector3(5, 0, 5);
        spawner.Transform.Rotation = Rotations.FromEulerDegrees(0, 90, 0);
        UnitData data = type == UnitType.Zombie ? UnitRig.Walker() : UnitRig.Human();

        var unit = _rig.Root.unitFactory.Create(data, spawner.Transform, type, new Vector3(2, 0, -1));

        Assert.Same(spawner, unit.SceneObject.Parent);
        Assert.Equal(new Vector3(2, 0, -1), unit.Transform.LocalPosition);
        Assert.True(Quaternion.Dot(Quaternion.Identity, unit.Transform.Rotation) > 0.99999f);
        Assert.Equal(1u, unit.Level);
        Assert.Equal(type switch
        {
            UnitType.MergeHuman => typeof(MergeHuman),
            UnitType.GameplayHuman => typeof(GameplayHuman),
            _ => typeof(Zombie),
        }, unit.GetType());
    }

    [Fact]
    public void UnknownKindFailsBeforeAnythingIsCreated()
    {
        var spawner = new SceneObject("Spawner");

        Assert.Throws<ArgumentOutOfRangeException>(() => _rig.Root.unitFactory.Create(UnitRig.Human(), spawner.Transform, (UnitType)3, Vector3.Zero));

        Assert.Equal(0, spawner.ChildCount);
    }

    [Theory]
    [InlineData(1u, new[] { true, false, false, false, true })]
    [InlineData(2u, new[] { false, false, true, false, false })]
    [InlineData(3u, new[] { false, true, false, true, false })]
    [InlineData(4u, new[] { false, false, false, false, false })]
    public void OnlyTheSkinsOfTheUnitsLevelAreShown(uint level, bool[] shown)
    {
        var unit = _rig.Fighter(UnitRig.Human(level: level), Vector3.Zero);

        Assert.Equal(shown, unit._skins.Select(s => s.skin.ActiveSelf));
    }
}
