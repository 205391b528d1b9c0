namespace Data;

public sealed class ZombieWave
{
    public List<ZombieWaveElement> waveElements = [];
}
