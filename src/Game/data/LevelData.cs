namespace Data;

/// <summary>One battle level: its loot and its zombie wave.</summary>
public sealed record LevelData
{
    public uint level { get; init; }
    public int lootPoinsCount { get; init; }
    public int lootPerPoint { get; init; }
    public float _zombieSpawnCooldown { get; init; }
    public ContentList<ZombieWaveElement> waveElements { get; init; } = [];
}
