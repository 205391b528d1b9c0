using System.Numerics;
using Data;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.UI;
using Gameplay;
using Infrastructure;
using Infrastructure.Services;

namespace Game.Tests.combat;

/// <summary>A headless battle ground: a service root with one placed speaker, and builders for real units.</summary>
internal sealed class CombatScene : IDisposable
{
    private readonly WorldFixture _fixture;

    public const float Frame = 1f / 60f;

    public const int HumanLayer = UnitLayers.Human;
    public const int ZombieLayer = UnitLayers.Zombie;

    public CombatScene(int seed = 1, params (SkillType Type, int Percent)[] skills)
    {
        _fixture = WorldFixture.InTemporaryFolder(seed, GameSystems.Declare());
        World = _fixture.World;

        // Kept inactive so the root never runs its start-up; the tests only need its references.
        var services = new SceneObject("Services");
        services.SetActive(false);
        Root = services.AddComponent<EntryPoint>();
        Root.saveLoad = new SaveLoadPrefs(World.Platform.Preferences, GameWorld.Rules);
        var progress = new Progress();
        foreach (var (type, percent) in skills)
        {
            progress.skillProgress.skills.First(s => s.skillType == type).percent = percent;
        }
        Root.saveLoad.Progress = progress;

        var audio = new SceneObject("Audio");
        var pooler = audio.AddComponent<AudioPooler>();
        pooler._musicSource = new SceneObject("Music", audio).AddComponent<AudioSource>();
        Speaker = new SceneObject("Speaker", audio).AddComponent<AudioSource>();
        pooler._volumeSources.Add(Speaker);
        foreach (var type in Enum.GetValues<SoundType>())
        {
            pooler._sounds.Add(new Sound { soundType = type, clip = new AudioClip(type.ToString(), new float[AudioClip.DefaultSampleRate]) });
        }
        Root.audioPooler = pooler;
        EntryPoint.Instance = Root;
    }

    public World World { get; }

    public void Dispose() => _fixture.Dispose();

    public EntryPoint Root { get; }

    /// <summary>The only placed source: a positioned cue moves it and plays it.</summary>
    public AudioSource Speaker { get; }

    /// <summary>Leaves only this cue with a clip, so the speaker plays only when that cue is asked for.</summary>
    public void OnlyCue(SoundType soundType) => Root.audioPooler._sounds.RemoveAll(s => s.soundType != soundType);

    public void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(Frame);
        }
    }

    /// <summary>A unit body: a standing capsule (radius 0.5, height 2, feet at the position) with a health on its own object.</summary>
    public Health Body(Vector3 position, int layer, int hp = 100, int armor = 0, int slopeChance = 0, SoundType sound = SoundType.None, string name = "Body")
    {
        var body = new SceneObject(name) { Layer = layer };
        body.Transform.Position = position;
        body.AddComponent<CapsuleCollider>().Center = new Vector3(0, 1, 0);
        var health = body.AddComponent<Health>();
        health.Construct(hp, armor, slopeChance, sound);
        return health;
    }

    /// <summary>A health with its floating bar child, as the unit templates carry it.</summary>
    public Health BodyWithBar(Vector3 position, int hp = 100, int armor = 0, int slopeChance = 0, SoundType sound = SoundType.None)
    {
        var body = new SceneObject("Body") { Layer = HumanLayer };
        body.Transform.Position = position;
        var bar = new SceneObject("HpBar", body);
        bar.Transform.LocalPosition = new Vector3(0, 2, 0);
        var ui = bar.AddComponent<UiHpBar>();
        ui._bar = bar.AddComponent<Image>();
        var health = body.AddComponent<Health>();
        health._hpBarUi = ui;
        health.Construct(hp, armor, slopeChance, sound);
        return health;
    }

    /// <summary>An attacking unit: root body, a child with the trigger sphere and the attack, and a model child with the animator.</summary>
    public Attack Attacker(Vector3 position, int layer, UnitData data, UnitType unitType = UnitType.Zombie, LayerMask? mask = null, Template<Bullet>? bullet = null)
    {
        var root = new SceneObject("Unit") { Layer = layer };
        root.Transform.Position = position;
        var model = new SceneObject("Model", root) { Layer = layer };
        var animator = model.AddComponent<Animator>();
        var unitAnimator = model.AddComponent<UnitAnimator>();
        unitAnimator._animator = animator;
        unitAnimator._melee = UnitAnimations.Melee;
        unitAnimator._firearm = UnitAnimations.Firearm;

        var sensor = new SceneObject("Attack", root) { Layer = layer };
        var trigger = sensor.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        var attack = sensor.AddComponent<Attack>();
        attack._followingTrigger = trigger;
        attack._unitAnimator = unitAnimator;
        attack.layerMask = mask ?? LayerMask.FromLayers(layer == HumanLayer ? ZombieLayer : HumanLayer);
        attack.bullet = bullet;
        attack.Construct(data, layer, unitType);
        return attack;
    }

    public static ZombieData Melee(float distance = 1.5f, float recharge = 1.5f, int damage = 10) => new()
    {
        hp = 100,
        damage = damage,
        attackDistance = distance,
        attackRechargeTime = recharge,
        attackType = AttackType.Melee,
    };

    public static HumanData Firearm(float distance = 4f, float recharge = 1f, int damage = 10) => new()
    {
        hp = 100,
        damage = damage,
        attackDistance = distance,
        attackRechargeTime = recharge,
        attackType = AttackType.Firearm,
    };

    /// <summary>A bullet template: a trigger sphere on a gravity-free body, with a trail child.</summary>
    public static Template<Bullet> BulletTemplate(float impulse = 10f) => new("Bullet", root =>
    {
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var sphere = root.AddComponent<SphereCollider>();
        sphere.Radius = 0.1f;
        sphere.IsTrigger = true;
        var trail = new SceneObject("Trail", root);
        var bullet = root.AddComponent<Bullet>();
        bullet._rb = body;
        bullet._impulse = impulse;
        bullet._trail = trail.Transform;
    });
}
