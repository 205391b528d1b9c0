/*
 * Checks how Attack lists targets, picks one, turns the unit to it and strikes, and how a started
 * blow becomes damage. CombatScene supplies the world, and Zombie() and Fighter() place an
 * attacker at the origin and bodies on the opposing layer. Steps() advances that world so the
 * trigger sphere can report bodies and the attack can update. Tests about timing attach a
 * HitProbe, which records and clears the Hit trigger, so they count requested blows and not
 * damage. Tests that need skills build a second scene of their own.
 */
using System.Numerics;
using Data;
using Engine.Animation;
using Gameplay;
using Infrastructure;

namespace Game.Tests.combat.attack;

public sealed class AttackTests : IDisposable
{
    // A frame time that float adds up exactly, so waits end on a known frame.
    private const float ExactFrame = 1f / 64f;

    private readonly CombatScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Drives only the world of the _scene field; a test with a local scene has to step that one
    /// itself.
    /// </summary>
    private void Steps(int frames, float dt = CombatScene.Frame)
    {
        for (var i = 0; i < frames; i++)
        {
            _scene.World.Step(dt);
        }
    }

    private Attack Zombie(float distance = 1.5f, float recharge = 1.5f) =>
        _scene.Attacker(Vector3.Zero, CombatScene.ZombieLayer, CombatScene.Melee(distance, recharge));

    private Health Fighter(float x, float z, int hp = 100) => _scene.Body(new Vector3(x, 0, z), CombatScene.HumanLayer, hp: hp);

    /// <summary>
    /// Ties go to the lower index: distances 5, 4, 4 choose entry 1, while 2, 5, 1.5 choose entry 2
    /// although it was listed last.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4f, 4f }, 0)]
    [InlineData(new[] { 5f, 3f }, 1)]
    [InlineData(new[] { 3f, 5f }, 0)]
    [InlineData(new[] { 5f, 4f, 4f }, 1)]
    [InlineData(new[] { 2f, 5f, 1.5f }, 2)]
    public void NearestTargetIsChosenAndTheEarlierEntryWinsATie(float[] distances, int expected)
    {
        // A reach of 1 is shorter than any distance used, so no target is struck and the list
        // stays complete.
        var attack = Zombie(distance: 1f);
        var targets = new List<Health>();
        for (var i = 0; i < distances.Length; i++)
        {
            // Along different axes, so equal distances are exactly equal and not the same point.
            var d = distances[i];
            targets.Add(i switch { 0 => Fighter(d, 0), 1 => Fighter(0, d), _ => Fighter(-d, 0) });
            // Stepping after each body lets it be listed before the next one exists, which fixes
            // the order that the tie rule depends on.
            Steps(3);
        }

        Assert.Equal(targets, attack.Targets);
        Assert.Same(targets[expected], attack.CurrentTarget);
    }

    /// <summary>
    /// At 1/64 s a frame, 1.5 s is 96 frames and 0.5 s is 32; the next blow comes one frame after
    /// the wait, hence 97 and 33.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 97)]
    [InlineData(0.5f, 33)]
    public void FirstBlowStartsWithTheTargetAndEachNextOneFrameAfterTheWait(float recharge, int gap)
    {
        var attack = Zombie(distance: 1.5f, recharge: recharge);
        var probe = HitProbe.Watch(attack);
        Fighter(0, 1);

        Steps(300, ExactFrame);

        Assert.True(probe.FirstTargetFrame > 0);
        // The first blow needs no wait: it is requested in the very frame the target is picked.
        Assert.Equal(probe.FirstTargetFrame, probe.HitFrames[0]);
        Assert.All(probe.HitFrames.Zip(probe.HitFrames.Skip(1)), pair => Assert.Equal(gap, pair.Second - pair.First));
        // Counts the whole gaps left after the first blow, plus that blow. With a first target in
        // frame 2 and a gap of 97, 298 / 97 gives 3, so 4 blows, in frames 2, 99, 196 and 293.
        Assert.Equal(((300 - probe.FirstTargetFrame) / gap) + 1, probe.HitFrames.Count);
    }

    /// <summary>
    /// The reach is inclusive: with a distance of 5, a target at exactly 5.0 is struck and one at
    /// 5.5 is only faced.
    /// </summary>
    [Theory]
    [InlineData(5.5f, false)]
    [InlineData(5.0f, true)]
    public void TargetBeyondTheDistanceIsFacedEveryFrameButNotStruck(float x, bool strikes)
    {
        var attack = Zombie(distance: 5f);
        var probe = HitProbe.Watch(attack);
        Fighter(x, 0);
        var engaged = 0;
        var idle = 0;
        // Go by behaviour, not by name: OnAttackBreak is raised in frames with a target and
        // OnAttack in frames without one.
        attack.OnAttackBreak += () => engaged++;
        attack.OnAttack += () => idle++;

        Steps(30);

        // Every frame raises exactly one of the two events, so together they add up to the 30
        // steps.
        Assert.Equal(30 - idle, engaged);
        Assert.True(engaged > 20);
        Assert.Equal(strikes, probe.HitFrames.Count > 0);
        // The attack sits on a child object and it is the parent unit that turns; the target lies
        // along +X, so forward becomes (1, 0, 0).
        var facing = attack.Transform.Parent!.Forward;
        Assert.Equal(1f, facing.X, 4);
        Assert.Equal(0f, facing.Y, 4);
    }

    [Fact]
    public void DeadTargetLeavesEveryAttackThatListedIt()
    {
        var first = Zombie();
        // Stands at x = 3, so the victim at 1.5 is within both spheres, while the survivor at -4
        // is 7 away and listed only by the first attack.
        var second = _scene.Attacker(new Vector3(3, 0, 0), CombatScene.ZombieLayer, CombatScene.Melee());
        var victim = Fighter(1.5f, 0);
        var survivor = Fighter(-4, 0);
        Steps(3);
        Assert.Equal([victim, survivor], first.Targets);
        Assert.Equal([victim], second.Targets);

        victim.TakeDamage(1000);
        var idleFrames = 0;
        second.OnAttack += () => idleFrames++;
        Steps(1);

        Assert.Equal([survivor], first.Targets);
        Assert.Same(survivor, first.CurrentTarget);
        Assert.Empty(second.Targets);
        Assert.Null(second.CurrentTarget);
        // The loss takes effect within a single step: the second attack already counts as idle in
        // the frame after the death.
        Assert.Equal(1, idleFrames);
    }

    [Fact]
    public void TargetTornDownWithoutDyingIsDroppedAndAFailingListenerCostsOnlyItsFrame()
    {
        var attack = Zombie();
        var target = Fighter(0, 3);
        Steps(3);
        var engaged = 0;
        // Subscribed first, so its exception keeps the counting listener behind it from being
        // called, while the world's step carries on.
        attack.OnAttackBreak += () => throw new InvalidOperationException("listener failed");
        attack.OnAttackBreak += () => engaged++;

        Steps(2);
        Assert.Equal(0, engaged);
        // Destroying the object raises no death, so the attack has to notice the loss in another
        // way than through OnDie.
        target.SceneObject.Destroy();
        Steps(3);

        Assert.Empty(attack.Targets);
        Assert.Null(attack.CurrentTarget);
    }

    [Fact]
    public void TargetThatLeavesAndComesBackIsListedAgainAtTheEnd()
    {
        var attack = Zombie();
        var rover = Fighter(0, 3);
        var stayer = Fighter(0, -3);
        Steps(3);
        Assert.Equal([rover, stayer], attack.Targets);

        rover.Transform.Position = new Vector3(0, 0, 20);
        Steps(3);
        Assert.Equal([stayer], attack.Targets);
        rover.Transform.Position = new Vector3(0, 0, 3);
        Steps(3);

        // A returning body goes to the end of the list, which also makes it lose a distance tie to
        // the one that stayed.
        Assert.Equal([stayer, rover], attack.Targets);
    }

    [Fact]
    public void OwnSideAndBodiesWithoutHealthAreNotTargets()
    {
        var attack = Zombie();
        _scene.Body(new Vector3(1, 0, 0), CombatScene.ZombieLayer);
        var wall = new Engine.Core.SceneObject("Wall") { Layer = CombatScene.HumanLayer };
        // A collider on the enemy layer but without Health, so the layer alone does not make a
        // target.
        wall.AddComponent<Engine.Physics.BoxCollider>();
        wall.Transform.Position = new Vector3(0, 0, 1);
        var idle = 0;
        attack.OnAttack += () => idle++;

        Steps(10);

        Assert.Empty(attack.Targets);
        Assert.Equal(10, idle);
    }

    [Fact]
    public void DisabledAttackDropsItsAttackLayerAndNeverStrikesAgain()
    {
        var attack = Zombie(recharge: 0.5f);
        var probe = HitProbe.Watch(attack);
        Fighter(0, 1);
        Steps(5);
        Assert.Single(probe.HitFrames);

        attack.Enabled = false;
        var animator = attack._unitAnimator.GetComponent<Animator>()!;
        Assert.Equal(0f, animator.GetLayerWeight(1));
        Steps(60);
        // Enabling again does not resume the attack: the fighter is still within reach, yet 120
        // more frames add no blow.
        attack.Enabled = true;
        Steps(120);

        Assert.Single(probe.HitFrames);
    }

    [Fact]
    public void UnitTornDownBeforeConstructionIsRemovedQuietly()
    {
        var unit = new Engine.Core.SceneObject("Unit");
        var model = new Engine.Core.SceneObject("Model", unit);
        var unitAnimator = model.AddComponent<UnitAnimator>();
        unitAnimator._animator = model.AddComponent<Animator>();
        var attack = new Engine.Core.SceneObject("Attack", unit).AddComponent<Attack>();
        // Construct is never called, so teardown has to cope with an attack that has only its
        // animator reference.
        attack._unitAnimator = unitAnimator;

        unit.Destroy();
        Steps(1);

        Assert.True(unit.IsRemoved);
    }

    [Fact]
    public void StartedBlowLandsWhenTheAttackClipReachesItsHit()
    {
        // A recharge of 10 s leaves room for just one blow in the time run here, so the loss is 15
        // and the target ends at 85.
        var attack = _scene.Attacker(Vector3.Zero, CombatScene.ZombieLayer, CombatScene.Melee(distance: 1.5f, recharge: 10f, damage: 15));
        var target = Fighter(0, 1);

        Steps(3);
        // The swing has begun but its hit has not been reached, so no damage has been dealt yet.
        Assert.Equal(100, target.HpBar.CurrentHp);
        Steps((int)((UnitAnimations.MeleeAttackLength + 0.2f) / CombatScene.Frame));

        Assert.Equal(85, target.HpBar.CurrentHp);
        Assert.IsType<MeleeWeapon>(attack._unitAnimator.GetComponent<Weapon>());
    }

    /// <summary>
    /// Skills raise only the human's damage: 10 plus 50 percent is 15 for melee, 10 plus 20 percent
    /// is 12 for firearms, and a zombie stays at 10.
    /// </summary>
    [Theory]
    [InlineData(UnitType.GameplayHuman, AttackType.Melee, 15, SoundType.MeleeHit)]
    [InlineData(UnitType.GameplayHuman, AttackType.Firearm, 12, SoundType.Shoot)]
    [InlineData(UnitType.Zombie, AttackType.Melee, 10, SoundType.MeleeHit)]
    [InlineData(UnitType.Zombie, AttackType.Firearm, 10, SoundType.Spit)]
    public void ConstructionInstallsTheWeaponAndControllerOfTheUnitsKind(UnitType unitType, AttackType attackType, int damage, SoundType cue)
    {
        using var scene = new CombatScene(skills: [(SkillType.MeleeDamage, 50), (SkillType.FirearmDamage, 20)]);
        scene.OnlyCue(cue);
        var data = attackType == AttackType.Melee ? (UnitData)CombatScene.Melee(damage: 10) : CombatScene.Firearm(damage: 10);
        var attack = scene.Attacker(Vector3.Zero, CombatScene.HumanLayer, data, unitType, bullet: CombatScene.BulletTemplate());
        var target = scene.Body(new Vector3(0, 0, 1), CombatScene.ZombieLayer);
        // Only the blow below should land, not one the attack would start by itself.
        attack.Enabled = false;

        var weapons = attack._unitAnimator.SceneObject.GetComponents<Weapon>();
        Assert.Single(weapons);
        Assert.Equal(attackType == AttackType.Melee ? typeof(MeleeWeapon) : typeof(FirearmWeapon), weapons[0].GetType());
        var expectedAsset = attackType == AttackType.Melee ? UnitAnimations.Melee : UnitAnimations.Firearm;
        Assert.Same(expectedAsset, attack._unitAnimator.GetComponent<Animator>()!.Asset);
        Assert.Equal(Constants.MaxAttackDistance, attack._followingTrigger.Radius);

        // Sends the clip's hit event straight to the weapon, since disabling the attack has
        // switched off the layer that would deliver it.
        Assert.True(attack._unitAnimator.SceneObject.GetComponent<Weapon>()!.SendOperation(ClipEvents.WeaponHit));
        Assert.True(scene.Speaker.IsPlaying);
        // Gives a fired bullet time to cross the one unit to the target.
        scene.Steps(20);
        Assert.Equal(100 - damage, target.HpBar.CurrentHp);
    }

    /// <summary>
    /// A human's distance skill of 25 stretches 4 to 5, and a speed skill of 50 halves the 1 s
    /// pause to 32 frames, so the gap is 33. Zombies keep 4 and 65. A skill of 100 would reach 8,
    /// but a body at 7 is outside the trigger sphere and is never listed.
    /// </summary>
    [Theory]
    [InlineData(UnitType.GameplayHuman, 25, 5f, 33)]
    [InlineData(UnitType.Zombie, 25, 5f, 0)]
    [InlineData(UnitType.Zombie, 25, 4f, 65)]
    [InlineData(UnitType.GameplayHuman, 100, 7f, 0)]
    public void FirearmFighterRangeAndPauseFollowTheirSkillsWithinTheSphere(UnitType unitType, int distanceSkill, float targetX, int gap)
    {
        using var scene = new CombatScene(skills: [(SkillType.FirearmDistance, distanceSkill), (SkillType.FirearmSpeed, 50)]);
        var attack = scene.Attacker(Vector3.Zero, CombatScene.HumanLayer, CombatScene.Firearm(distance: 4f, recharge: 1f), unitType, bullet: CombatScene.BulletTemplate());
        var probe = HitProbe.Watch(attack);
        scene.Body(new Vector3(targetX, 0, 0), CombatScene.ZombieLayer);

        for (var i = 0; i < 200; i++)
        {
            scene.World.Step(ExactFrame);
        }

        if (gap == 0)
        {
            Assert.Empty(probe.HitFrames);
            return;
        }
        Assert.True(probe.HitFrames.Count > 1);
        Assert.All(probe.HitFrames.Zip(probe.HitFrames.Skip(1)), pair => Assert.Equal(gap, pair.Second - pair.First));
    }
}
