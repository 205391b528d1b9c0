namespace Data;

/// <summary>Marks a definition that a spawner can turn into a unit.</summary>
public interface ISpawn
{
}
