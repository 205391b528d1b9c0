/*
 * Checks how the unit factory places and dresses units, and that zombies built ahead behave like
 * ones built on demand. BuildAhead stores inactive-until-needed zombies under a holder object, and
 * a later Create for a zombie takes one of them and moves it to the spawner. The last test plays
 * the same seeded fight both ways and compares the two traces as text.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Data;
using Engine.Core;
using Gameplay;

namespace Game.Tests.combat.units;

public sealed class UnitFactoryTests : IDisposable
{
    /// <summary>
    /// The levels repeat and are out of order, so skins have to be matched by level and not by
    /// index.
    /// </summary>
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
        // This is the world rotation: the unit stays unturned although its parent has a yaw of 90
        // degrees.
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

        // The value 3 is none of the three kinds used here. The child count below shows that the
        // failure left no half-built unit under the spawner.
        Assert.Throws<ArgumentOutOfRangeException>(() => _rig.Root.unitFactory.Create(UnitRig.Human(), spawner.Transform, (UnitType)3, Vector3.Zero));

        Assert.Equal(0, spawner.ChildCount);
    }

    /// <summary>
    /// Each flag lines up with the skin at the same index in 1, 3, 2, 3, 1. Level 2 therefore shows
    /// only the third, and level 4, which has no skin, shows none.
    /// </summary>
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

    [Fact]
    public void AZombieBuiltAheadComesOutAsAFreshOneAtTheSpawner()
    {
        var spawner = new SceneObject("Spawner");
        spawner.Transform.Position = new Vector3(3, 0, 3);
        // Created before BuildAhead, while nothing is stored, so this one is truly new and serves
        // as the yardstick.
        var fresh = (Zombie)_rig.Root.unitFactory.Create(UnitRig.Walker(level: 3), spawner.Transform, UnitType.Zombie, new Vector3(1, 0, 0));
        var holder = new SceneObject("Ahead");
        _rig.Root.unitFactory.BuildAhead(UnitType.Zombie, [UnitRig.Walker(level: 3), UnitRig.Walker(level: 3)], holder);
        // The first child is noted now because Create moves it out of the holder; it is expected
        // to be handed out first.
        var first = holder.GetChild(0);
        _rig.Steps(2);

        var ahead = (Zombie)_rig.Root.unitFactory.Create(UnitRig.Walker(level: 3), spawner.Transform, UnitType.Zombie, new Vector3(-1, 0, 0));
        _rig.Steps(2);

        Assert.Same(first, ahead.SceneObject);
        Assert.Same(spawner, ahead.SceneObject.Parent);
        Assert.Equal(1, holder.ChildCount);
        // The spawner's 3 plus the offset of -1 gives 2. The zombie has no targets, so it is still
        // there after two frames.
        Assert.Equal(new Vector3(2, 0, 3), ahead.Transform.Position);
        Assert.Equal(fresh.GetHealth()!.HpBar.CurrentHp, ahead.GetHealth()!.HpBar.CurrentHp);
        Assert.False(ahead.GetHealth()!.IsDie);
        // A listener added twice, or lost while the zombie was stored, would change this count.
        Assert.Equal(fresh.GetHealth()!.OnDieEvent.ListenerCount, ahead.GetHealth()!.OnDieEvent.ListenerCount);
        Assert.Equal(fresh._skins.Select(s => s.skin.ActiveSelf), ahead._skins.Select(s => s.skin.ActiveSelf));
        Assert.True(ahead._move!._agent.Enabled);
        Assert.Equal(fresh._animator._animator.Asset, ahead._animator._animator.Asset);
        // Compares the components in order, with their started and enabled flags, so a missing,
        // extra or unstarted one fails.
        Assert.Equal(fresh.SceneObject.Components.Select(c => (c.GetType(), c.Started, c.Enabled)), ahead.SceneObject.Components.Select(c => (c.GetType(), c.Started, c.Enabled)));
    }

    [Fact]
    public void ZombiesBuiltAheadForASceneThatEndedAreNotHandedOut()
    {
        var holder = new SceneObject("Ahead");
        _rig.Root.unitFactory.BuildAhead(UnitType.Zombie, [UnitRig.Walker(level: 3), UnitRig.Walker(level: 3)], holder);
        // The stored zombies go with their holder. The step lets the removal finish before the
        // factory is asked for another.
        holder.Destroy();
        _rig.Steps(1);

        var zombie = _rig.Zombie(UnitRig.Walker(), Vector3.Zero);

        Assert.False(zombie.SceneObject.IsRemoved);
        Assert.True(zombie.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void AFightWithItsZombiesBuiltAheadGoesFrameForFrameAsOneThatBuildsThemAsItGoes()
    {
        Assert.Equal(Fight(buildAhead: false), Fight(buildAhead: true));
    }

    // Two fighters made after the zombies were built ahead, and zombies arriving one by one: update order decides who hits first.
    private static string Fight(bool buildAhead)
    {
        // The dodge chance of 50 makes blows draw from the seeded generator, so a change in who
        // strikes first can alter the rest of the fight.
        using var rig = new UnitRig(seed: 7, skills: (SkillType.MeleeSlopeChance, 50));
        if (buildAhead)
        {
            // Three are built, matching the three the loop below brings in.
            rig.Root.unitFactory.BuildAhead(UnitType.Zombie, [UnitRig.Walker(distance: 1.2f), UnitRig.Walker(distance: 1.2f), UnitRig.Walker(distance: 1.2f)], new SceneObject("Ahead"));
        }
        var fighters = new List<Health>
        {
            rig.Fighter(UnitRig.Human(hp: 60), new Vector3(0, 0, 0)).GetHealth()!,
            rig.Fighter(UnitRig.Human(hp: 60), new Vector3(1, 0, 0)).GetHealth()!,
        };
        var units = new List<Unit>();
        var trace = new StringBuilder();
        for (var frame = 0; frame < 600; frame++)
        {
            // Zombies arrive at frames 0, 40 and 80, and the integer division places them at x 0,
            // 1 and 2.
            if (frame % 40 == 0 && frame < 120)
            {
                var zombie = rig.Zombie(UnitRig.Walker(distance: 1.2f), new Vector3(frame / 40, 0, 4));
                zombie.SetTargets(fighters);
                units.Add(zombie);
            }
            rig.Steps(1);
            foreach (var health in fighters.Concat(units.Select(u => u.GetComponent<Health>()!)))
            {
                var at = health.Transform.Position;
                // The R format keeps the full float value, so even the smallest difference in
                // position shows in the trace.
                trace.Append(CultureInfo.InvariantCulture, $"{at.X:R},{at.Z:R},{health.HpBar.CurrentHp};");
            }
            trace.Append('\n');
        }
        // Two fights in which nobody was hurt would match trivially, so at least one unit must
        // have lost health.
        Assert.Contains(fighters.Concat(units.Select(u => u.GetComponent<Health>()!)), h => h.HpBar.CurrentHp < h.HpBar.MaxHp);
        return trace.ToString();
    }
}
