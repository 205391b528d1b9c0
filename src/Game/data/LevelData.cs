namespace Data;

/// <summary>One battle level: its loot and its zombie wave.</summary>
public sealed class LevelData
{
    public uint level;
    public int lootPoinsCount;
    public int lootPerPoint;
    public float _zombieSpawnCooldown;
    public List<ZombieWaveElement> waveElements = [];
}
