using Engine.Core;
using Engine.Physics;

namespace Gameplay;

/// <summary>
/// The game's physics layers and what touches what. Attack spheres only notice enemy bodies, so crowds
/// of one side never fill each other's target lists; bullets stop at enemy bodies and walls only;
/// loot chests count fighters' bodies alone.
/// </summary>
public static class UnitLayers
{
    public const string UIName = "UI";
    public const string RoofName = "Roof";
    public const string GroundName = "Ground";
    public const string HumanAttackName = "HumanAttack";
    public const string ZombieAttackName = "ZombieAttack";
    public const string HumanBulletName = "HumanBullet";
    public const string ZombieBulletName = "ZombieBullet";
    public const string GrenadeName = "Grenade";
    public const string LootName = "Loot";

    public const int UI = 2;
    public const int Human = 3;
    public const int Zombie = 4;
    public const int Roof = 5;
    public const int Ground = 6;
    public const int Loot = 7;
    public const int HumanAttack = 8;
    public const int ZombieAttack = 9;
    public const int HumanBullet = 10;
    public const int ZombieBullet = 11;
    public const int Grenade = 12;
    public const int Approach = 13;

    /// <summary>What a fighter's melee ray may strike.</summary>
    public static LayerMask FighterTargets => LayerMask.FromLayers(Zombie);

    /// <summary>What a zombie's melee ray may strike.</summary>
    public static LayerMask ZombieTargets => LayerMask.FromLayers(Human);

    /// <summary>What stops a bullet besides the other side: walls, props and every other solid of the map.</summary>
    public static LayerMask Walls => LayerMask.FromLayers(Layers.Default);

    /// <summary>Names the game's layers in a world's layer table, each at its fixed index.</summary>
    public static void Declare(LayerTable layers)
    {
        layers.Define(UI, UIName);
        layers.Define(Human, GameplayHuman.LayerName);
        layers.Define(Zombie, Gameplay.Zombie.LayerName);
        layers.Define(Roof, RoofName);
        layers.Define(Ground, GroundName);
        layers.Define(Loot, LootName);
        layers.Define(HumanAttack, HumanAttackName);
        layers.Define(ZombieAttack, ZombieAttackName);
        layers.Define(HumanBullet, HumanBulletName);
        layers.Define(ZombieBullet, ZombieBulletName);
        layers.Define(Grenade, GrenadeName);
        layers.Define(Approach, TutorialStage.ApproachLayerName);
    }

    /// <summary>Names the game's layers in the world and writes the combat rows of its layer matrix.</summary>
    public static void Configure(World world)
    {
        Declare(world.Layers);
        var physics = world.System<PhysicsWorld>();
        Only(physics, HumanAttack, Zombie);
        Only(physics, ZombieAttack, Human);
        Only(physics, HumanBullet, Zombie, Layers.Default);
        Only(physics, ZombieBullet, Human, Layers.Default);
        // A thrown grenade bursts on the ground, a wall or a zombie; it passes the leader and every trigger volume.
        Only(physics, Grenade, Ground, Layers.Default, Zombie);
        // A bot's capsule or the leader's controller; never a zombie, an attack sphere or a bullet.
        Only(physics, Loot, Human);
        // Volumes on the approach layer notice fighters only, not targets, slots or bullets.
        Only(physics, Approach, Human);
        // Fighters touch one another (the menu's merge is a touch) until a battle says otherwise.
        physics.SetLayerCollision(Human, Human, true);
    }

    /// <summary>
    /// In a battle the leader walks through its own fighters: they follow it and gather round it, and in a
    /// narrow way they would hem it in for good. They keep apart among themselves through the crowd.
    /// </summary>
    public static void LetLeaderThroughSquad(World world) =>
        world.System<PhysicsWorld>().SetLayerCollision(Human, Human, false);

    private static void Only(PhysicsWorld physics, int layer, params int[] touches)
    {
        for (var other = 0; other < Layers.Count; other++)
        {
            physics.SetLayerCollision(layer, other, touches.Contains(other));
        }
    }
}
