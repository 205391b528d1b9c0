using Engine.Core;

namespace Gameplay;

/// <summary>What one fighter's blows did in this battle: zombies killed and hit points taken, for the reward screen.</summary>
public sealed class FighterTally : Component
{
    public int Kills { get; private set; }

    public int DamageDealt { get; private set; }

    /// <summary>Lands a blow on the target and, when a fighter dealt it, counts what it took and whether it killed.</summary>
    public static void Strike(FighterTally? striker, Health target, int damage)
    {
        if (striker == null)
        {
            target.TakeDamage(damage);
            return;
        }
        // Measured around the blow, so armour, a dodge and the hit points left all count as they fell.
        var wasDead = target.IsDie;
        var before = target.HpBar.CurrentHp;
        target.TakeDamage(damage);
        striker.DamageDealt += before - target.HpBar.CurrentHp;
        if (!wasDead && target.IsDie)
        {
            striker.Kills++;
        }
    }
}
