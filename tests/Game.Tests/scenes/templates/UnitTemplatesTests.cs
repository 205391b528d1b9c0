/*
 * Checks the units that the real factory builds: their parts, their looks, how they flash when
 * hit, how they are reused and how they die. Each test makes units in its own UnitTemplateScene,
 * lets simulated time pass with Run, then inspects the object tree and the internal figure fields.
 * Expected values come from the same content rows the units were built from, so changed balance
 * data moves both sides together. The helpers at the top pick a row by type and level, while Looks
 * and Figure read back what a unit shows.
 */
using System.Numerics;
using Data;
using Engine.Animation;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Gameplay;

namespace Game.Tests.scenes.templates;

public sealed class UnitTemplatesTests : IDisposable
{
    private readonly UnitTemplateScene _scene = new();

    public void Dispose() => _scene.Dispose();

    public static TheoryData<UnitType, int> BattleUnits => new()
    {
        { UnitType.GameplayHuman, 1 },
        { UnitType.GameplayHuman, 3 },
        { UnitType.Zombie, 1 },
        { UnitType.Zombie, 3 },
    };

    /// <summary>
    /// Zombies are cast to their own class and the rest only to Unit, so one helper serves both
    /// GameplayHuman and MergeHuman cases.
    /// </summary>
    private Unit Create(UnitType type, int level, Vector3 at = default) => type == UnitType.Zombie
        ? _scene.Create<Zombie>(UnitTemplateScene.ZombieOf(level), type, at)
        : _scene.Create<Unit>(UnitTemplateScene.Fighter(level), type, at);

    private static UnitData DataOf(UnitType type, int level) => type == UnitType.Zombie
        ? UnitTemplateScene.ZombieOf(level)
        : UnitTemplateScene.Fighter(level);

    [Theory]
    [MemberData(nameof(BattleUnits))]
    public void BattleUnitsCarryTheirPartsWhereCombatLooksForThem(UnitType type, int level)
    {
        var unit = Create(type, level);
        var root = unit.SceneObject;
        var data = DataOf(type, level);

        // Single also fails on a second Health deeper in the tree, and the next line then pins the
        // one found to the root object itself.
        var health = Assert.Single(root.GetComponentsInChildren<Health>());
        Assert.Same(root, health.SceneObject);
        Assert.NotNull(root.GetComponent<CapsuleCollider>());
        Assert.Equal(type == UnitType.Zombie ? "Zombie" : "Human", root.World.Layers.LayerToName(root.Layer));
        Assert.NotNull(root.GetComponent<NavAgent>());

        // The attack belongs on a direct child with a layer of its own; moved onto the root, it
        // would share the layer that marks the unit as Zombie or Human.
        var attack = Assert.Single(root.GetComponentsInChildren<Attack>());
        Assert.Same(root, attack.SceneObject.Parent);
        Assert.NotEqual(root.Layer, attack.SceneObject.Layer);

        var animator = Assert.Single(root.GetComponentsInChildren<Animator>());
        // IsType accepts the exact class only, so a subclass of either weapon would fail here as
        // well as the wrong kind.
        Weapon weapon = data.attackType == AttackType.Melee
            ? Assert.IsType<MeleeWeapon>(Assert.Single(root.GetComponentsInChildren<Weapon>()))
            : Assert.IsType<FirearmWeapon>(Assert.Single(root.GetComponentsInChildren<Weapon>()));
        Assert.Same(animator.SceneObject, weapon.SceneObject);
        Assert.Equal(data.attackType == AttackType.Melee ? UnitAnimations.MeleeName : UnitAnimations.FirearmName, animator.Asset!.Name);

        var bar = Assert.Single(root.GetComponentsInChildren<UiHpBar>());
        Assert.True(bar.GetComponent<Canvas>()!.WorldSpace);
        // The bar has to float above the head, hence the comparison with the body height and not
        // with zero.
        Assert.True(bar.Transform.Position.Y > UnitTemplates.BodyHeight);
        var label = bar.SceneObject.FindChild("Level")!.GetComponent<Label>()!;
        Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
    }

    [Fact]
    public void AMenuFighterHasItsBadgeAndNothingToFightWith()
    {
        var fighter = _scene.Create<MergeHuman>(UnitTemplateScene.Fighter(5), UnitType.MergeHuman, Vector3.Zero);
        var root = fighter.SceneObject;

        var badge = Assert.Single(root.GetComponentsInChildren<UiMergeInfo>());
        Assert.Equal("5", badge.SceneObject.FindChild("Level")!.GetComponent<Label>()!.Text);
        // Compared by reference: the badge must show the shared icon object, not an equal copy of
        // it.
        Assert.Same(AttackIcons.Firearm, badge.SceneObject.FindChild("AttackType")!.GetComponent<Image>()!.Sprite);
        Assert.Equal(5u, root.GetComponentInChildren<MergeTrigger>()!.Level);
        // Health and Attack must be absent altogether on a menu unit; a disabled one would still
        // be a part that other code could find.
        Assert.Empty(root.GetComponentsInChildren<Health>());
        Assert.Empty(root.GetComponentsInChildren<Attack>());
    }

    /// <summary>
    /// Fighters are listed twice per level, once for battle and once for the menu, because both
    /// types must show the same look; zombies have one type and so one case per kind.
    /// </summary>
    public static TheoryData<UnitType, int> EveryLevel()
    {
        var cases = new TheoryData<UnitType, int>();
        for (var level = 1; level <= FighterLooks.Levels; level++)
        {
            cases.Add(UnitType.GameplayHuman, level);
            cases.Add(UnitType.MergeHuman, level);
        }
        for (var level = 1; level <= ZombieLooks.Kinds; level++)
        {
            cases.Add(UnitType.Zombie, level);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void EachLevelShowsOnlyItsOwnSkinArmedForItsAttackType(UnitType type, int level)
    {
        var unit = Create(type, level);
        var data = DataOf(type, level);
        var look = type == UnitType.Zombie ? ZombieLooks.For(level) : FighterLooks.For(level);
        var model = unit.SceneObject.FindChild(UnitTemplates.ModelName)!;

        // Exactly one direct child of the model may be switched on, so a second skin left active
        // fails here even if the right one is showing too.
        var shown = Assert.Single(model.Children, c => c.ActiveSelf);
        Assert.Equal("Skin" + look.Name, shown.Name);
        // Counts the hidden skins too: the model holds one holder per level from the start, which
        // is what lets a unit change level later by switching holders.
        Assert.Equal(type == UnitType.Zombie ? ZombieLooks.Kinds : FighterLooks.Levels, model.Children.Count(c => c.Name.StartsWith("Skin", StringComparison.Ordinal)));
        // The data row decides what the look must be. A firearm zombie takes the Spitter stance
        // yet carries no weapon, while a fighter's stance and weapon must both agree with the row.
        var firearm = data.attackType == AttackType.Firearm;
        if (type == UnitType.Zombie)
        {
            Assert.Equal(firearm ? FigureStance.Spitter : FigureStance.Zombie, look.Stance);
            Assert.Equal(WeaponKind.None, look.Weapon);
        }
        else
        {
            Assert.Equal(firearm ? FigureStance.Firearm : FigureStance.Melee, look.Stance);
            Assert.Equal(firearm, WeaponMeshes.IsFirearm(look.Weapon));
        }
        Assert.True(shown.GetComponent<MeshRenderer>()!.HasOwnMaterial);
    }

    [Fact]
    public void EverySkinLooksDifferentAndStaysLowPoly()
    {
        var fighters = Enumerable.Range(1, FighterLooks.Levels).Select(FighterLooks.For).ToList();
        var zombies = Enumerable.Range(1, ZombieLooks.Kinds).Select(ZombieLooks.For).ToList();
        var looks = fighters.Concat(zombies).ToList();

        // If two looks shared a name, Distinct would shrink the list and the counts would differ.
        Assert.Equal(looks.Count, looks.Select(l => l.Name).Distinct().Count());
        Assert.Equal(looks.Count, looks.Distinct().Count());
        // A part stays in the tens of triangles; zombies come in crowds, so theirs stay lighter still.
        Assert.All(looks, look =>
        {
            var meshes = FigureMeshes.For(look);
            // OfType drops nulls, so a look that lacks one of these parts is judged on the parts
            // it has.
            Assert.All(new[] { meshes.Body, meshes.Leg, meshes.Arm, meshes.Weapon }.OfType<Mesh>(), part => Assert.InRange(part.TriangleCount, 12, 99));
        });
        // This limit is for the whole figure, on top of the limit for each part, so a zombie can
        // fail here with no single part too heavy.
        Assert.All(zombies, look => Assert.InRange(FigureMeshes.For(look).TriangleCount, 100, 170));
    }

    [Fact]
    public void AHitFlashesTheWholeFigure()
    {
        var zombie = (Zombie)Create(UnitType.Zombie, 5);

        zombie.GetHealth()!.TakeDamage(1);
        // The flash is sampled 0.05 seconds after the blow; a much longer wait could miss it, as
        // the material is put back later.
        _scene.Run(0.05f);

        // Inactive objects are left out so that the search lands on the skin being shown and not
        // on a hidden one.
        var figure = zombie.SceneObject.GetComponentInChildren<FigurePose>(includeInactive: false)!;
        Assert.Same(_scene.Root.damageMaterial, figure._body.SharedMaterial);
        Assert.All(figure._limbs, limb => Assert.Same(_scene.Root.damageMaterial, limb.SharedMaterial));
    }

    public static TheoryData<UnitType> ReusedUnits => new() { UnitType.Zombie, UnitType.GameplayHuman };

    /// <summary>A unit taken again from a pool is constructed once more; the skin it shows now has never been built.</summary>
    [Theory]
    [MemberData(nameof(ReusedUnits))]
    public void ConstructedAgainAtAnotherLevelItBuildsThatFigureAndFlashesIt(UnitType type)
    {
        var unit = Create(type, 3);
        Assert.True(Figure(unit, 3).SceneObject.ActiveSelf);
        // Skins are filled on first use: after creation at level 3 the other holders exist but
        // have no children.
        Assert.All(unit._skins.Where(s => s.level != 3), s => Assert.Equal(0, s.skin.ChildCount));

        unit.Construct(DataOf(type, 5));
        var figure = Figure(unit, 5);

        // Compares the whole list of active levels with [5], so it fails both when level 5 stays
        // hidden and when level 3 was not switched off.
        Assert.Equal([5u], unit._skins.Where(s => s.skin.ActiveSelf).Select(s => s.level));
        // Only limbs hanging directly from the figure are counted, so a limb attached to another
        // limb does not disturb the four.
        Assert.Equal(4, figure._limbs.Count(l => l.SceneObject.Parent == figure.SceneObject));
        var health = unit.SceneObject.GetComponent<Health>()!;
        health.TakeDamage(1);
        _scene.Run(0.05f);
        Assert.Same(_scene.Root.damageMaterial, figure._body.SharedMaterial);
        Assert.All(figure._limbs, limb => Assert.Same(_scene.Root.damageMaterial, limb.SharedMaterial));
        // The level 3 figure still exists, hidden. If the flash had kept its old renderers, this
        // one would turn to the damage material and the level 5 figure would not.
        Assert.NotSame(_scene.Root.damageMaterial, Figure(unit, 3)._body.SharedMaterial);
    }

    /// <summary>
    /// Pairs of the kind readied for and the kind made. Equal pairs cover a right guess; in pairs
    /// such as 5 then 1 the readied skin has to give way to another.
    /// </summary>
    public static TheoryData<int, int> ReadiedZombies => new()
    {
        { 5, 5 },
        { 3, 3 },
        { 5, 1 },
        { 3, 5 },
        { 5, 3 },
    };

    /// <summary>A zombie built ahead is readied for the kind it will likely be; made as that kind or another, it must look and fight as a fresh one.</summary>
    [Theory]
    [MemberData(nameof(ReadiedZombies))]
    public void AZombieBuiltAheadComesOutAsAFreshOneWhateverItWasReadiedFor(int readiedFor, int madeAs)
    {
        // The comparison unit is made before anything is built ahead; made later, it would take
        // the waiting zombie itself.
        var fresh = Create(UnitType.Zombie, madeAs);
        var holder = new SceneObject("Ahead");
        _scene.Root.unitFactory.BuildAhead(UnitType.Zombie, [UnitTemplateScene.ZombieOf(readiedFor)], holder);
        var built = holder.GetChild(0);
        // Time passes while the zombie still waits in the holder, so anything its components do in
        // those frames must not show once it is taken.
        _scene.Run(0.05f);

        var ahead = Create(UnitType.Zombie, madeAs, new Vector3(4, 0, 0));
        _scene.Run(0.05f);

        // Proves that Create handed out the waiting object. Without this, a factory that ignored
        // it and built a new zombie would pass the remaining checks.
        Assert.Same(built, ahead.SceneObject);
        Assert.Equal(Looks(fresh.SceneObject), Looks(ahead.SceneObject));
        // The two may look alike but must not share one material object, or a change of colour on
        // one zombie would show on the other.
        Assert.NotSame(Figure(fresh, (uint)madeAs)._body.SharedMaterial, Figure(ahead, (uint)madeAs)._body.SharedMaterial);
        var health = ahead.SceneObject.GetComponent<Health>()!;
        // Health has to come from the row the zombie is made as, not from the one it was readied
        // for.
        Assert.Equal(UnitTemplateScene.ZombieOf(madeAs).hp, health.HpBar.CurrentHp);
        health.TakeDamage(1);
        _scene.Run(0.05f);
        Assert.All(Figure(ahead, (uint)madeAs)._limbs, limb => Assert.Same(_scene.Root.damageMaterial, limb.SharedMaterial));
        var bar = ahead.SceneObject.GetComponentInChildren<UiHpBar>()!;
        // One point of damage from full: with a maximum of 10, the fill would be 9 / 10 = 0.9. It
        // shows that the bar follows the new maximum.
        Assert.Equal((health.HpBar.MaxHp - 1f) / health.HpBar.MaxHp, bar._bar.FillAmount, 5);
    }

    /// <summary>Of a wave built ahead only the zombie that spits gets a shot built with it, asleep; its first spit is that shot.</summary>
    [Fact]
    public void AWaveBuiltAheadHoldsOneShotForItsSpitterOnly()
    {
        const int Walker = 1;
        const int Spitter = 3;
        var holder = new SceneObject("Ahead");
        // A spitter between two walkers: three zombies, yet just one shot is expected, so a shot
        // per zombie would fail.
        _scene.Root.unitFactory.BuildAhead(UnitType.Zombie, [UnitTemplateScene.ZombieOf(Walker), UnitTemplateScene.ZombieOf(Spitter), UnitTemplateScene.ZombieOf(Walker)], holder);

        var shots = _scene.World.Scenes.ActiveScene.Roots.Single(r => r.Name == "Bullets ahead");
        // Must be read before the shot is taken, since the same object is compared with what the
        // pool returns below.
        var shot = Assert.Single(shots.Children);
        Assert.False(shot.ActiveInHierarchy);
        var spitter = Create(UnitType.Zombie, Spitter);
        // Takes the shot straight from the pool with the spitter's own bullet template, so the
        // test needs no target and no wait for the animation to spit.
        var bullet = BulletPool.Take(_scene.World, spitter.SceneObject.GetComponentInChildren<Attack>()!.bullet!, new Vector3(1, 1, 1), Quaternion.Identity);
        Assert.Same(shot, bullet.SceneObject);
        Assert.True(bullet.SceneObject.ActiveInHierarchy);
        // The reused shot must be moved to the place asked for and not keep the one it was built
        // at.
        Assert.Equal(new Vector3(1, 1, 1), bullet.Transform.Position);
    }

    // What shows and acts: every switched-on object in tree order with its live components, meshes and material colours.
    private static List<string> Looks(SceneObject root, List<string>? looks = null)
    {
        // The outer call makes the list and the recursive calls add to it, so a parent comes
        // before its children. Positions are left out on purpose of the comparison: two units
        // standing in different places can still give equal lists.
        looks ??= [];
        // Mesh renderers are written with mesh, colour and whether they own their material; for
        // other components the type name is enough. Destroyed or disabled ones are skipped, as
        // they neither show nor act.
        var components = root.Components.Where(c => !c.IsDestroyed && c.Enabled).Select(c => c switch
        {
            MeshRenderer r => $"{nameof(MeshRenderer)}({r.Mesh?.Name},{r.SharedMaterial?.Color},{r.HasOwnMaterial})",
            _ => c.GetType().Name,
        });
        looks.Add($"{root.Name}: {string.Join(", ", components)}");
        foreach (var child in root.Children.Where(c => c.ActiveInHierarchy))
        {
            Looks(child, looks);
        }
        return looks;
    }

    /// <summary>
    /// Single throws if the unit has no skin for that level or has two, so a wrong level stops the
    /// test here and not at a later assertion.
    /// </summary>
    private static FigurePose Figure(Unit unit, uint level) =>
        unit._skins.Single(s => s.level == level).skin.GetComponent<FigurePose>()!;

    [Fact]
    public void ADeadZombieFallsFadesStopsAndIsClearedAway()
    {
        var zombie = (Zombie)Create(UnitType.Zombie, 1);
        var root = zombie.SceneObject;
        var health = zombie.GetHealth()!;
        var animator = root.GetComponentInChildren<Animator>()!;

        health.TakeDamage(1000);
        // Long enough for the death flash to be over, yet before the body begins to sink, as the
        // check of the model's height at zero shows.
        _scene.Run(1.5f);

        Assert.Equal("Death", animator.GetCurrentStateInfo(0).StateName);
        var body = root.GetComponentInChildren<FigurePose>(includeInactive: false)!._body;
        Assert.NotSame(_scene.Root.damageMaterial, body.SharedMaterial);
        // Dark and dull, but no see-through ghost.
        Assert.False(body.Material.IsBlended);
        // Red must fall below 60 percent of the damage material's red: if that were 1, anything
        // under 0.6 would pass.
        Assert.True(body.Material.Color.R < _scene.Root.damageMaterial.Color.R * 0.6f);
        Assert.False(root.GetComponentInChildren<Attack>()!.Enabled);
        Assert.False(root.GetComponent<ZombieMove>()!.Enabled);
        Assert.False(root.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.False(root.GetComponent<NavAgent>()!.Enabled);
        Assert.Empty(root.GetComponentsInChildren<UiHpBar>());
        var model = root.FindChild(UnitTemplates.ModelName)!;
        Assert.Equal(0f, model.Transform.Position.Y);
        // The 1.5 seconds already run are taken off, which stops the clock half a sink time before
        // removal. The sink fills that last stretch, so the body should be about half way down;
        // the band of 40 to 60 percent of the depth allows for frame rounding.
        _scene.Run(UnitRemains.DefaultRemoveAfter - 1.5f - (UnitRemains.SinkSeconds / 2f));
        Assert.InRange(model.Transform.Position.Y, -UnitRemains.SinkDepth * 0.6f, -UnitRemains.SinkDepth * 0.4f);
        Assert.All(model.GetComponentsInChildren<MeshRenderer>(), part => Assert.False(part.CastShadows));
        Assert.False(root.IsRemoved);
        // Runs the second half of the sink plus 0.1 seconds, a margin so that rounding to frames
        // cannot end just short of the removal.
        _scene.Run((UnitRemains.SinkSeconds / 2f) + 0.1f);
        Assert.True(root.IsRemoved);
    }

    [Fact]
    public void ADeadLeaderStopsSteeringAndBlocking()
    {
        var leader = _scene.Create<GameplayHuman>(UnitTemplateScene.Fighter(2), UnitType.GameplayHuman, Vector3.Zero);
        // Makes this fighter the steered one before it dies; the two components checked at the end
        // belong to that role.
        leader.StayPlayer();
        _scene.Run(0.1f);

        leader.GetHealth()!.TakeDamage(100000);
        _scene.Run(0.1f);

        Assert.False(leader.SceneObject.GetComponent<CharacterController>()!.Enabled);
        Assert.False(leader.SceneObject.GetComponent<PlayerMove>()!.Enabled);
    }

    /// <summary>
    /// Fighter level, then the distance along Z from the fighter at the origin to the zombie.
    /// </summary>
    public static TheoryData<int, float> Duels => new()
    {
        { 1, 1.2f },
        { 3, 3f },
    };

    [Theory]
    [MemberData(nameof(Duels))]
    public void AFighterKillsAZombieWithTheBlowsItsAnimationDelivers(int fighterLevel, float gap)
    {
        var fighter = _scene.Create<GameplayHuman>(UnitTemplateScene.Fighter(fighterLevel), UnitType.GameplayHuman, Vector3.Zero);
        var zombie = (Zombie)Create(UnitType.Zombie, 1, new Vector3(0f, 0f, gap));
        var zombieHealth = zombie.GetHealth()!;
        var fighterHealth = fighter.GetHealth()!;

        // The test deals no damage itself. Approach, aim, animation and blows all have to happen
        // within these 8 seconds.
        _scene.Run(8f);

        Assert.True(zombieHealth.IsDie);
        Assert.False(fighterHealth.IsDie);
        // The zombie was placed along +Z, and a dot product above 0.99 means the fighter faces
        // that way to within about 8 degrees.
        Assert.True(Vector3.Dot(fighter.Transform.Forward, Vector3.UnitZ) > 0.99f);
    }
}
