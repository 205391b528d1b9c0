/*
 * Wraps a list of wave elements, empty unless set at initialization.
 */
namespace Data;

public sealed record ZombieWave
{
    public ContentList<ZombieWaveElement> waveElements { get; init; } = [];
}
