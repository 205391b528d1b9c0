using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Gameplay;

/// <summary>
/// The three unit templates. A unit's root is its body: it moves, turns, carries the body collider
/// with the health on its side's layer, and the navigation agent. Under it sit the attack sphere
/// (a child, so the attack turns the body), the animated model with one hidden skin per level, and
/// for battle units the floating hit-point bar with the level badge.
/// </summary>
public static class UnitTemplates
{
    public const float BodyHeight = 1.8f;
    public const float BodyRadius = 0.35f;
    public const string ModelName = "Model";
    public const string AttackName = "Attack";

    private static readonly UiColor FighterBar = new(0.35f, 0.85f, 0.35f);
    private static readonly UiColor ZombieBar = new(0.9f, 0.25f, 0.2f);

    // A fighter's blow on a zombie reads warm white; a blow taken by a fighter reads red.
    private static readonly UiColor BlowOnZombie = new(1f, 0.95f, 0.7f);
    private static readonly UiColor BlowOnFighter = new(1f, 0.35f, 0.3f);

    // Shared by every unit: each figure tints only its own copy (taken when the unit is built).
    private static readonly Lazy<Material> SkinMaterial = new(UnitMaterials.CreateSkin);
    private static readonly Lazy<Template<Bullet>> FighterBullet = new(BulletTemplates.Human);
    private static readonly Lazy<Template<Bullet>> ZombieSpit = new(BulletTemplates.Zombie);

    /// <summary>The fighter standing on a menu slot: skins, badge and highlights, nothing to fight with.</summary>
    public static Template MergeHuman() => new("MergeHuman", root =>
    {
        root.Layer = UnitLayers.Human;
        var unit = root.AddComponent<MergeHuman>();
        Body(root);
        var (animator, _, changer) = Model(root, unit);
        AddSkins(unit, animator, FighterLooks.Levels, FighterLooks.For);
        unit._mergeTrigger = MenuFighterParts.Add(root, changer);
        unit._uiMergeInfo = MergeBadge(root);
        unit._materialChanger = changer;
        MenuFighterParts.AddMotion(root, animator.Transform, unit._uiMergeInfo.Transform);
    });

    /// <summary>The battle fighter: a bot until it becomes the leader.</summary>
    public static Template GameplayHuman() => new("GameplayHuman", root =>
    {
        root.Layer = UnitLayers.Human;
        var unit = root.AddComponent<GameplayHuman>();
        unit._collider = Body(root);
        var health = root.AddComponent<Health>();
        root.AddComponent<FighterTally>();
        var agent = Agent(root, 3.5f);
        var botMove = root.AddComponent<BotMove>();
        var (animator, front, changer) = Model(root, unit);
        AddSkins(unit, animator, FighterLooks.Levels, FighterLooks.For);
        var attack = AttackSphere(root, UnitLayers.HumanAttack, UnitLayers.FighterTargets, FighterBullet.Value, front);
        var (bar, level) = HpBarBuilder.Build(root, FighterBar);
        health._hpBarUi = bar;
        botMove._agent = agent;
        botMove._animator = front;
        unit._attack = attack;
        unit._health = health;
        unit._agent = agent;
        unit._botMove = botMove;
        unit._level = level;
        unit._materialChanger = changer;
        Popup(root, health, BlowOnFighter);
        BindDeath(root, health, front, changer, attack, botMove);
    });

    /// <summary>The zombie: one template for all seven kinds, its skin chosen by its level.</summary>
    public static Template Zombie() => new("Zombie", root =>
    {
        root.Layer = UnitLayers.Zombie;
        var unit = root.AddComponent<Zombie>();
        Body(root);
        var health = root.AddComponent<Health>();
        var agent = Agent(root, 1.5f);
        var move = root.AddComponent<ZombieMove>();
        var (animator, front, changer) = Model(root, unit);
        AddSkins(unit, animator, ZombieLooks.Kinds, ZombieLooks.For);
        var attack = AttackSphere(root, UnitLayers.ZombieAttack, UnitLayers.ZombieTargets, ZombieSpit.Value, front);
        var (bar, level) = HpBarBuilder.Build(root, ZombieBar);
        health._hpBarUi = bar;
        move._agent = agent;
        move._animator = front;
        unit._health = health;
        unit._attack = attack;
        unit._move = move;
        unit._level = level;
        unit._materialChanger = changer;
        Popup(root, health, BlowOnZombie);
        BindDeath(root, health, front, changer, attack, move);
    });

    private static CapsuleCollider Body(SceneObject root)
    {
        var body = root.AddComponent<CapsuleCollider>();
        body.Height = BodyHeight;
        body.Radius = BodyRadius;
        body.Center = new Vector3(0f, BodyHeight * 0.5f, 0f);
        return body;
    }

    /// <summary>Switched off until the unit's movement is constructed; a leader never uses it.</summary>
    private static NavAgent Agent(SceneObject root, float speed)
    {
        var agent = root.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.Radius = BodyRadius;
        agent.Acceleration = 14f;
        agent.AngularSpeed = 540f;
        agent.Enabled = false;
        return agent;
    }

    /// <summary>The animated object: controller, its front, and the material changer; the weapon joins it later.</summary>
    private static (Animator Animator, UnitAnimator Front, MaterialChanger Changer) Model(SceneObject root, Unit unit)
    {
        var model = new SceneObject(ModelName, root);
        var animator = model.AddComponent<Animator>();
        // Set before construction so the first idle has a controller to play in.
        animator.Asset = UnitAnimations.Melee;
        var front = model.AddComponent<UnitAnimator>();
        front._animator = animator;
        front._melee = UnitAnimations.Melee;
        front._firearm = UnitAnimations.Firearm;
        var changer = model.AddComponent<MaterialChanger>();
        unit._animator = front;
        return (animator, front, changer);
    }

    private static void AddSkins(Unit unit, Animator animator, int levels, Func<int, FigureLook> lookOf)
    {
        var material = SkinMaterial.Value;
        for (var level = 1; level <= levels; level++)
        {
            var skin = SkinFactory.Add(animator.SceneObject, animator, lookOf(level), material);
            unit._skins.Add(new Skin { level = (uint)level, skin = skin });
        }
    }

    private static Attack AttackSphere(SceneObject root, int layer, LayerMask targets, Template<Bullet> bullet, UnitAnimator front)
    {
        var holder = new SceneObject(AttackName, root) { Layer = layer };
        var sphere = holder.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Center = new Vector3(0f, BodyHeight * 0.5f, 0f);
        var attack = holder.AddComponent<Attack>();
        attack.layerMask = targets;
        attack.bullet = bullet;
        attack._unitAnimator = front;
        attack._followingTrigger = sphere;
        return attack;
    }

    /// <summary>A hit flashes the figure; death plays the fall, fades the figure and clears the body away.</summary>
    private static void BindDeath(SceneObject root, Health health, UnitAnimator front, MaterialChanger changer, params Component[] switchOff)
    {
        var remains = root.AddComponent<UnitRemains>();
        remains._switchOff.AddRange(switchOff);
        remains._model = front.Transform;
        health.OnTakeDamage.Bind(changer.SetDamageMaterial);
        health.OnDieEvent.Bind(front.Die);
        health.OnDieEvent.Bind(changer.SetDieMaterial);
        health.OnDieEvent.Bind(remains.Bury);
    }

    private static void Popup(SceneObject root, Health health, UiColor color)
    {
        var popup = root.AddComponent<DamagePopup>();
        popup._health = health;
        popup._color = color;
    }

    private static UiMergeInfo MergeBadge(SceneObject root)
    {
        // Sized so the level still reads at 14 pixels on the far row of a laptop-sized window.
        var canvas = WidgetFactory.WorldCanvas("MergeInfo", root, new Vector2(108f, 54f), 0.008f, new Vector3(0f, HpBarBuilder.Height, 0f));
        var back = UiFactory.CreateImage("Back", canvas.SceneObject, tint: new UiColor(0.12f, 0.14f, 0.2f, 0.85f));
        back.RaycastTarget = false;
        back.GetComponent<UiRect>()!.Stretch();
        var icon = UiFactory.CreateImage("AttackType", canvas.SceneObject);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.GetComponent<UiRect>()!.Place(new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(44f, 44f), new Vector2(0f, 0.5f));
        var level = UiFactory.CreateLabel("Level", canvas.SceneObject, "", 42f, UiColor.White);
        level.WordWrap = false;
        level.GetComponent<UiRect>()!.Place(new Vector2(1f, 0.5f), new Vector2(-4f, 0f), new Vector2(56f, 50f), new Vector2(1f, 0.5f));
        var badge = canvas.SceneObject.AddComponent<UiMergeInfo>();
        badge._level = level;
        badge._attackTypeIcon = icon;
        badge._melee = AttackIcons.Melee;
        badge._fireArm = AttackIcons.Firearm;
        return badge;
    }
}
