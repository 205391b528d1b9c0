/*
 * Pairs a zombie kind with a count, which CheckLevels limits to 1 through 21.
 */
using Gameplay;

namespace Data;

public sealed record ZombieWaveElement
{
    public ZombieType zombieType { get; init; }
    public int zombieCount { get; init; }
}
