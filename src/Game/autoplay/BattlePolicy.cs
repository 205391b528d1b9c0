using System.Numerics;
using Engine.Input;

namespace Gameplay;

/// <summary>What a sensible player does in a battle, from what the battle shows.</summary>
public static class BattlePolicy
{
    /// <summary>Zombies closer than this are the leader's business before any chest.</summary>
    public const float NearZombie = 10f;

    /// <summary>Below this share of its hit points the leader backs away from the zombies.</summary>
    public const float FleeHealth = 1f / 3f;

    /// <summary>The heal is tapped when a living fighter is below this share.</summary>
    public const float HealBelow = 0.5f;

    /// <summary>Zombies within this distance of one another make one group for a grenade.</summary>
    public const float GrenadeRadius = 2f;

    /// <summary>A grenade is not wasted on fewer zombies than this.</summary>
    public const int GrenadeGroup = 2;

    /// <summary>How close to a chest's middle the leader stands to empty it.</summary>
    public const float ChestReach = 0.4f;

    /// <summary>Of its reach, how close the leader walks up to a zombie before it stands and fights.</summary>
    public const float ReachShare = 0.8f;

    private const float FleeStep = 4f;

    private static readonly float[] RetreatTurns = [0f, 45f, -45f, 90f, -90f, 135f, -135f];

    // A move key is held when the wanted direction leans at least this far its way (sin 22.5°): eight directions.
    private const float KeyLean = 0.38f;

    /// <summary>Where the leader should walk now, or null to stand where it is; isOpen tells walkable ground, so a retreat does not run into a wall or off the map.</summary>
    public static Vector3? Goal(BattleSight battle, Func<Vector3, Vector3, bool> isOpen)
    {
        if (!battle.HasLeader)
        {
            return null;
        }
        var leader = battle.Leader;
        var zombie = Nearest(battle.Zombies, leader, out var zombieDistance);
        if (zombie is { } near && zombieDistance <= NearZombie)
        {
            if (battle.LeaderHealth < FleeHealth)
            {
                return Retreat(leader, Away(battle.Zombies, leader), isOpen);
            }
            return zombieDistance > battle.LeaderReach * ReachShare ? near : null;
        }
        if (Nearest(battle.Chests, leader, out var chestDistance) is { } chest)
        {
            return chestDistance > ChestReach ? chest : null;
        }
        return zombie;
    }

    /// <summary>The middle of the largest group of zombies standing close together, if one is worth a grenade.</summary>
    public static Vector3? GrenadeTarget(IReadOnlyList<Vector3> zombies)
    {
        var bestCount = 0;
        var best = Vector3.Zero;
        for (var i = 0; i < zombies.Count; i++)
        {
            var count = 0;
            var sum = Vector3.Zero;
            // By index: a foreach over the read-only list would allocate for every zombie looked from.
            for (var j = 0; j < zombies.Count; j++)
            {
                var other = zombies[j];
                if (Flat(other - zombies[i]).Length() <= GrenadeRadius)
                {
                    count++;
                    sum += other;
                }
            }
            if (count > bestCount)
            {
                bestCount = count;
                best = sum / count;
            }
        }
        return bestCount >= GrenadeGroup ? best with { Y = 0f } : null;
    }

    /// <summary>Whether a move key is held to walk from one point towards another.</summary>
    public static bool Holds(Key key, Vector3 from, Vector3 to)
    {
        var way = Flat(to - from);
        var length = way.Length();
        if (length < ChestReach / 4f)
        {
            return false;
        }
        way /= length;
        return key switch
        {
            Key.W => way.Y > KeyLean,
            Key.S => way.Y < -KeyLean,
            Key.D => way.X > KeyLean,
            Key.A => way.X < -KeyLean,
            _ => false,
        };
    }

    private static Vector3? Nearest(List<Vector3> points, Vector3 from, out float distance)
    {
        Vector3? nearest = null;
        distance = float.MaxValue;
        foreach (var point in points)
        {
            var d = Flat(point - from).Length();
            if (d < distance)
            {
                distance = d;
                nearest = point;
            }
        }
        return nearest;
    }

    // Straight away if the ground allows, else the open way that turns least from it; cornered, the leader stands and fights.
    private static Vector3? Retreat(Vector3 leader, Vector3 away, Func<Vector3, Vector3, bool> isOpen)
    {
        foreach (var degrees in RetreatTurns)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
            var point = leader + (Vector3.Transform(away, turn) * FleeStep);
            if (isOpen(leader, point))
            {
                return point;
            }
        }
        return null;
    }

    // Away from every near zombie, the closest pushing hardest.
    private static Vector3 Away(List<Vector3> zombies, Vector3 leader)
    {
        var push = Vector2.Zero;
        foreach (var zombie in zombies)
        {
            var away = Flat(leader - zombie);
            var squared = MathF.Max(away.LengthSquared(), 0.25f);
            if (squared <= NearZombie * NearZombie)
            {
                push += away / squared;
            }
        }
        var length = push.Length();
        return length > 0f ? new Vector3(push.X / length, 0f, push.Y / length) : Vector3.UnitZ;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
