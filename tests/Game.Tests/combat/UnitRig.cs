/*
 * Builds complete fighters, zombies and merge units for tests without loading game assets. The
 * constructor creates a CombatScene and registers three templates on its service root, each backed
 * by a Build method that wires the unit's components by hand. Fighter and Zombie then go through
 * the real unit factory by way of Create, using data such as Human or Walker supply. The helpers
 * Dress, Capsule, Agent and Attack hold the parts that the builders share.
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
using Infrastructure;

namespace Game.Tests.combat;

/// <summary>A combat scene whose service root has the three unit templates, the unit factory and the player input.</summary>
internal sealed class UnitRig : IDisposable
{
    /// <summary>
    /// With a height of 1.8, a centre at 1 makes the capsule span 0.1 to 1.9 above the unit's
    /// position.
    /// </summary>
    public static readonly Vector3 BodyCenter = new(0, 1, 0);
    public const float BodyHeight = 1.8f;
    public const float BodyRadius = 0.4f;

    public UnitRig(int seed = 1, uint[]? skinLevels = null, params (SkillType Type, int Percent)[] skills)
    {
        // The scene comes first because Root is reached through it and the input object below
        // needs its world.
        Scene = new CombatScene(seed, skills);
        // Dress reads these levels whenever a builder runs, so they are set before the templates
        // are registered.
        SkinLevels = skinLevels ?? [1, 2, 3];
        Root.unitFactory = new UnitFactory();
        Root.playerInput = new SceneObject("Input").AddPlayerInput();
        Root.mergeHuman = new Template("MergeHuman", BuildMergeHuman);
        Root.gameplayHuman = new Template("GameplayHuman", BuildGameplayHuman);
        Root.zombie = new Template("Zombie", BuildZombie);
    }

    public CombatScene Scene { get; }
    public World World => Scene.World;
    public EntryPoint Root => Scene.Root;

    public void Dispose() => Scene.Dispose();

    /// <summary>The levels of the skins every template carries, in order; even-indexed ones start shown.</summary>
    public uint[] SkinLevels { get; }

    public void Steps(int frames) => Scene.Steps(frames);

    /// <summary>
    /// The cast relies on the factory returning the component that belongs to the requested type; a
    /// mismatch throws here and not later in a test.
    /// </summary>
    public GameplayHuman Fighter(HumanData data, Vector3 position) => (GameplayHuman)Create(data, UnitType.GameplayHuman, position);

    public Zombie Zombie(ZombieData data, Vector3 position) => (Zombie)Create(data, UnitType.Zombie, position);

    public static HumanData Human(AttackType attackType = AttackType.Melee, uint level = 1, float distance = 1.5f, int hp = 1000) => new()
    {
        level = level,
        hp = hp,
        damage = 10,
        attackDistance = distance,
        attackRechargeTime = 1f,
        attackType = attackType,
    };

    public static ZombieData Walker(uint level = 1, float speed = 2f, float distance = 1.5f) => new()
    {
        level = level,
        hp = 100,
        damage = 10,
        attackDistance = distance,
        attackRechargeTime = 1f,
        attackType = AttackType.Melee,
        speed = speed,
        attackSpeed = 1.25f,
    };

    /// <summary>
    /// The start position travels on a new holder object, whose transform is what the factory
    /// receives.
    /// </summary>
    private Unit Create(UnitData data, UnitType type, Vector3 position)
    {
        var holder = new SceneObject("Holder");
        holder.Transform.Position = position;
        return Root.unitFactory.Create(data, holder.Transform, type, Vector3.Zero);
    }

    /// <summary>
    /// A merge unit gets only its looks and a badge: no collider, agent, health or attack. Its
    /// layer is left at the default, which Dress passes on to the model.
    /// </summary>
    private void BuildMergeHuman(SceneObject root)
    {
        var unit = root.AddComponent<MergeHuman>();
        Dress(unit, root);
        var badge = new SceneObject("Badge", root);
        unit._uiMergeInfo = badge.AddComponent<UiMergeInfo>();
        unit._uiMergeInfo._level = badge.AddComponent<Label>();
        unit._uiMergeInfo._attackTypeIcon = new SceneObject("Icon", badge).AddComponent<Image>();
        unit._uiMergeInfo._melee = Icons.Circle("Melee", 8, UiColor.Red);
        unit._uiMergeInfo._fireArm = Icons.Circle("Firearm", 8, UiColor.Yellow);
    }

    private void BuildGameplayHuman(SceneObject root)
    {
        // The layer has to be set before Dress and Attack, because both copy it to their child
        // objects once, at build time.
        root.Layer = CombatScene.HumanLayer;
        var unit = root.AddComponent<GameplayHuman>();
        Dress(unit, root);
        unit._collider = Capsule(root);
        unit._agent = Agent(root);
        unit._health = root.AddComponent<Health>();
        unit._botMove = root.AddComponent<BotMove>();
        // Unit and mover share one agent and one animator. Both fields must already be filled, or
        // the mover would copy null.
        unit._botMove._agent = unit._agent;
        unit._botMove._animator = unit._animator;
        unit._attack = Attack(root, unit._animator, CombatScene.ZombieLayer);
        unit._level = new SceneObject("Level", root).AddComponent<Label>();
    }

    private void BuildZombie(SceneObject root)
    {
        root.Layer = CombatScene.ZombieLayer;
        var unit = root.AddComponent<Zombie>();
        Dress(unit, root);
        Capsule(root);
        // Unlike the fighter, the zombie keeps no reference to its agent or capsule; only its
        // mover receives the agent.
        var agent = Agent(root);
        unit._health = root.AddComponent<Health>();
        unit._move = root.AddComponent<ZombieMove>();
        unit._move._agent = agent;
        unit._move._animator = unit._animator;
        unit._attack = Attack(root, unit._animator, CombatScene.HumanLayer);
        unit._level = new SceneObject("Level", root).AddComponent<Label>();
    }

    /// <summary>
    /// Adds the model child with its animator and skins, and fills the unit's _animator, which the
    /// builders read afterwards. It must therefore run before any mover or attack is wired.
    /// </summary>
    private void Dress(Unit unit, SceneObject root)
    {
        var model = new SceneObject("Model", root) { Layer = root.Layer };
        var animator = model.AddComponent<Animator>();
        animator.Asset = UnitAnimations.Melee;
        unit._animator = model.AddComponent<UnitAnimator>();
        unit._animator._animator = animator;
        unit._animator._melee = UnitAnimations.Melee;
        unit._animator._firearm = UnitAnimations.Firearm;
        for (var i = 0; i < SkinLevels.Length; i++)
        {
            var skin = new SceneObject($"Skin{i}", model);
            skin.AddComponent<MeshRenderer>();
            // With the default levels 1, 2 and 3, the skins of levels 1 and 3 start shown and that
            // of level 2 hidden. Code that picks one skin thus has to switch others off too.
            skin.SetActive(i % 2 == 0);
            unit._skins.Add(new Skin { level = SkinLevels[i], skin = skin });
        }
    }

    private static CapsuleCollider Capsule(SceneObject root)
    {
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Height = BodyHeight;
        capsule.Radius = BodyRadius;
        capsule.Center = BodyCenter;
        return capsule;
    }

    private static NavAgent Agent(SceneObject root)
    {
        var agent = root.AddComponent<NavAgent>();
        // The agent starts switched off, so it takes part in navigation only once other code
        // enables it.
        agent.Enabled = false;
        return agent;
    }

    /// <summary>
    /// The trigger sphere sits on its own child, apart from the body capsule on the root. Construct
    /// is not called here, unlike in CombatScene.Attacker, so the attack is wired but still has no
    /// unit data.
    /// </summary>
    private static Attack Attack(SceneObject root, UnitAnimator animator, int enemyLayer)
    {
        var sensor = new SceneObject("Attack", root) { Layer = root.Layer };
        var trigger = sensor.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        var attack = sensor.AddComponent<Attack>();
        attack._followingTrigger = trigger;
        attack._unitAnimator = animator;
        attack.layerMask = LayerMask.FromLayers(enemyLayer);
        attack.bullet = CombatScene.BulletTemplate();
        return attack;
    }
}
