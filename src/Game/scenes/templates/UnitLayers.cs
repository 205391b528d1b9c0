using Engine.Physics;

namespace Gameplay;

/// <summary>
/// The combat layers and what touches what. Attack spheres only notice enemy bodies, so crowds
/// of one side never fill each other's target lists; bullets stop at enemy bodies and walls only.
/// </summary>
public static class UnitLayers
{
    public const string HumanAttackName = "HumanAttack";
    public const string ZombieAttackName = "ZombieAttack";
    public const string HumanBulletName = "HumanBullet";
    public const string ZombieBulletName = "ZombieBullet";
    public const string GrenadeName = "Grenade";

    public static int Human => Layers.NameToLayer(Gameplay.GameplayHuman.LayerName);
    public static int Zombie => Layers.NameToLayer(Gameplay.Zombie.LayerName);
    public static int HumanAttack => Layers.Define(HumanAttackName);
    public static int ZombieAttack => Layers.Define(ZombieAttackName);
    public static int HumanBullet => Layers.Define(HumanBulletName);
    public static int ZombieBullet => Layers.Define(ZombieBulletName);
    public static int Grenade => Layers.Define(GrenadeName);
    public static int Ground => Layers.NameToLayer("Ground");

    /// <summary>What a fighter's melee ray may strike.</summary>
    public static LayerMask FighterTargets => LayerMask.FromLayers(Zombie);

    /// <summary>What a zombie's melee ray may strike.</summary>
    public static LayerMask ZombieTargets => LayerMask.FromLayers(Human);

    /// <summary>Writes the combat rows of the layer matrix into a world's physics.</summary>
    public static void Configure(PhysicsWorld physics)
    {
        Only(physics, HumanAttack, Zombie);
        Only(physics, ZombieAttack, Human);
        Only(physics, HumanBullet, Zombie, Layers.Default);
        Only(physics, ZombieBullet, Human, Layers.Default);
        // A thrown grenade bursts on the ground, a wall or a zombie; it passes the leader and every trigger volume.
        Only(physics, Grenade, Ground, Layers.Default, Zombie);
    }

    private static void Only(PhysicsWorld physics, int layer, params int[] touches)
    {
        for (var other = 0; other < Layers.Count; other++)
        {
            physics.SetLayerCollision(layer, other, touches.Contains(other));
        }
    }
}
