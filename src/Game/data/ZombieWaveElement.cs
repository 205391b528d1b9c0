using Gameplay;

namespace Data;

public sealed class ZombieWaveElement
{
    public ZombieType zombieType;
    public int zombieCount;
}
