/*
 * Supplies the model for a held weapon, building it on first request and returning the same mesh
 * afterwards. For answers None with null, then looks in the cache under a lock; on a miss it has
 * Build assemble the boxes, bakes them into a mesh named after the kind and stores it. A new
 * weapon kind needs a case in Build, and a place in IsFirearm if it shoots, or it gets a mesh with
 * no shapes and counts as a non-firearm.
 */
using System.Numerics;
using Engine.Rendering;

namespace Gameplay;

/// <summary>
/// Weapon models in hand space, grip at the origin: blades point forward (+Z) from a hanging hand,
/// barrels run down the arm (-Y), so they point at the target when the arm is raised to aim.
/// </summary>
internal static class WeaponMeshes
{
    private static readonly Color Steel = new(0.78f, 0.8f, 0.84f);
    private static readonly Color Gunmetal = new(0.2f, 0.21f, 0.23f);
    private static readonly Color Wood = new(0.5f, 0.32f, 0.18f);
    private static readonly Color Grip = new(0.12f, 0.1f, 0.09f);
    private static readonly Color Gold = new(0.95f, 0.78f, 0.25f);

    /// <summary>
    /// Read and written only while CacheLock is held, since Dictionary does not support reads
    /// alongside a write. Entries are never removed.
    /// </summary>
    private static readonly Dictionary<WeaponKind, Mesh> Cache = [];
    private static readonly Lock CacheLock = new();

    /// <summary>The weapon's mesh, or null for empty hands.</summary>
    public static Mesh? For(WeaponKind kind)
    {
        // Settled before the lock, so None never gets a cache entry.
        if (kind == WeaponKind.None)
        {
            return null;
        }
        lock (CacheLock)
        {
            if (!Cache.TryGetValue(kind, out var mesh))
            {
                // Building inside the lock means two threads asking for the same new kind cannot
                // both build it; the second waits and finds the entry. The first Build is the
                // method below, the second the builder's own.
                mesh = Build(kind).Build(kind.ToString());
                Cache[kind] = mesh;
            }
            return mesh;
        }
    }

    /// <summary>
    /// A hand-kept list, independent of the shapes in Build; kinds not named here, None included,
    /// give false.
    /// </summary>
    public static bool IsFirearm(WeaponKind kind) => kind is WeaponKind.Pistol or WeaponKind.Revolver or WeaponKind.Rifle or WeaponKind.SniperRifle or WeaponKind.MachineGun;

    private static MeshBuilder Build(WeaponKind kind)
    {
        var b = new MeshBuilder();
        switch (kind)
        {
            case WeaponKind.Knife:
                b.AddBox(new Vector3(0f, 0f, 0.04f), new Vector3(0.04f, 0.04f, 0.1f), Grip);
                // The blade starts at z 0.09, where the handle ends (0.04 plus 0.05), so the two
                // boxes meet without a gap.
                b.AddBox(new Vector3(0f, 0f, 0.17f), new Vector3(0.02f, 0.05f, 0.16f), Steel);
                break;
            case WeaponKind.Machete:
                b.AddBox(new Vector3(0f, 0f, 0.05f), new Vector3(0.04f, 0.04f, 0.12f), Grip);
                b.AddBox(new Vector3(0f, 0.01f, 0.32f), new Vector3(0.02f, 0.08f, 0.44f), Steel);
                break;
            case WeaponKind.Axe:
                b.AddBox(new Vector3(0f, 0f, 0.25f), new Vector3(0.04f, 0.04f, 0.6f), Wood);
                // The head is shifted to y 0.07, so it juts out to one side of the shaft, unlike
                // the hammer's centred head.
                b.AddBox(new Vector3(0f, 0.07f, 0.48f), new Vector3(0.03f, 0.17f, 0.13f), Steel);
                break;
            case WeaponKind.Hammer:
                b.AddBox(new Vector3(0f, 0f, 0.3f), new Vector3(0.05f, 0.05f, 0.65f), Wood);
                b.AddBox(new Vector3(0f, 0f, 0.64f), new Vector3(0.17f, 0.17f, 0.26f), Gunmetal);
                break;
            case WeaponKind.Sword:
                b.AddBox(new Vector3(0f, 0f, 0.03f), new Vector3(0.04f, 0.04f, 0.12f), Grip);
                b.AddBox(new Vector3(0f, 0f, 0.1f), new Vector3(0.16f, 0.03f, 0.03f), Gold);
                b.AddBox(new Vector3(0f, 0f, 0.52f), new Vector3(0.025f, 0.07f, 0.82f), Steel);
                break;
            case WeaponKind.Pistol:
                // The barrel reaches from y 0.02 down to -0.2, along the arm. Raising the arm
                // forward turns -Y to the front and +Z to the top, so the grip's negative z puts
                // it below the barrel.
                b.AddBox(new Vector3(0f, -0.09f, 0.03f), new Vector3(0.05f, 0.22f, 0.08f), Gunmetal);
                b.AddBox(new Vector3(0f, 0.02f, -0.02f), new Vector3(0.045f, 0.08f, 0.06f), Grip);
                break;
            case WeaponKind.Revolver:
                b.AddBox(new Vector3(0f, -0.12f, 0.03f), new Vector3(0.045f, 0.26f, 0.06f), Steel);
                // At 0.08 wide, the drum bulges past the 0.045 barrel on both sides.
                b.AddBox(new Vector3(0f, -0.04f, 0.03f), new Vector3(0.08f, 0.08f, 0.1f), Steel);
                b.AddBox(new Vector3(0f, 0.03f, -0.02f), new Vector3(0.045f, 0.08f, 0.06f), Wood);
                break;
            case WeaponKind.Rifle:
                b.AddBox(new Vector3(0f, -0.22f, 0.04f), new Vector3(0.06f, 0.72f, 0.1f), Gunmetal);
                b.AddBox(new Vector3(0f, -0.12f, -0.05f), new Vector3(0.05f, 0.08f, 0.14f), Gunmetal);
                // Positive y runs back up the arm, so the stock lies behind the hand, opposite the
                // muzzle.
                b.AddBox(new Vector3(0f, 0.16f, 0.03f), new Vector3(0.06f, 0.16f, 0.12f), Wood);
                break;
            case WeaponKind.SniperRifle:
                b.AddBox(new Vector3(0f, -0.35f, 0.04f), new Vector3(0.05f, 1.02f, 0.08f), Gunmetal);
                // The scope's higher z places it on top of the gun once the arm is raised.
                b.AddBox(new Vector3(0f, -0.22f, 0.11f), new Vector3(0.05f, 0.26f, 0.05f), Grip);
                b.AddBox(new Vector3(0f, 0.18f, 0.03f), new Vector3(0.06f, 0.18f, 0.12f), Wood);
                break;
            case WeaponKind.MachineGun:
                b.AddBox(new Vector3(0f, -0.2f, 0.04f), new Vector3(0.1f, 0.62f, 0.14f), Gunmetal);
                b.AddCylinder(new Vector3(0f, -0.12f, -0.1f), 0.08f, 0.14f, 8, Gold);
                // The thin barrel spans y -0.77 to -0.47 and the body ends at -0.51, so 0.26 of it
                // shows beyond the body.
                b.AddBox(new Vector3(0f, -0.62f, 0.05f), new Vector3(0.04f, 0.3f, 0.04f), Gunmetal);
                break;
            default:
                break;
        }
        return b;
    }
}
