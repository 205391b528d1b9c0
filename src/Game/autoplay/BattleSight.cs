using System.Numerics;

namespace Gameplay;

/// <summary>The battle as the player sees it: the leader, the fighters' health, the zombies, the chests and the buttons.</summary>
public sealed class BattleSight
{
    /// <summary>False once no fighter leads (all are down) or before the first one does.</summary>
    public bool HasLeader { get; set; }

    public Vector3 Leader { get; set; }

    /// <summary>The leader's hit points as a share of its maximum.</summary>
    public float LeaderHealth { get; set; }

    /// <summary>How far the leader strikes from.</summary>
    public float LeaderReach { get; set; }

    /// <summary>The lowest share of hit points among the living fighters.</summary>
    public float LowestHealth { get; set; }

    /// <summary>Where the living zombies stand.</summary>
    public List<Vector3> Zombies { get; } = [];

    /// <summary>Where the chests that still hold loot stand.</summary>
    public List<Vector3> Chests { get; } = [];

    /// <summary>Every zombie of the wave has died.</summary>
    public bool WaveDead { get; set; }

    /// <summary>The finish button once it shows.</summary>
    public Vector2? Finish { get; set; }

    public Vector2 Heal { get; set; }

    public bool HealReady { get; set; }

    public Vector2 Grenade { get; set; }

    public bool GrenadeReady { get; set; }

    /// <summary>The fight is paused (by the player, or the window losing focus): the bot keeps its hands off.</summary>
    public bool Paused { get; set; }
}
