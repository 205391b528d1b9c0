/*
 * Sets up one battle layout and keeps its loot totals. Construct bakes the walkable ground, puts
 * soft chests on randomly chosen points and, on a lucky roll, adds one hard chest. Each chest's
 * OnLoot feeds the counter bar of its currency, and GetLootCurrency and GetLootPercent read those
 * bars back.
 */
using Engine.Core;
using Engine.Navigation;
using Infrastructure;

namespace Gameplay;

/// <summary>One battle layout: where fighters and zombies appear and where loot chests may stand; places the chests and counts the loot.</summary>
public sealed class Map : Component
{
    public GameplayHumansSpawner humansSpawner = null!;
    public List<ZombieSpawner> zombieSpawners = [];
    internal List<Transform> _softLootPoints = [];
    internal List<Transform> _hardLootPoints = [];

    // The ground this layout's units walk on; baked when the layout is chosen, since the others stand apart.
    internal NavBakeSettings? _walkableArea;

    private FillBar _softLootBar = null!;
    private FillBar? _hardLootBar;

    public int MinHardLootCount { get; } = 3;

    public int MaxHardLootCount { get; } = 8;

    public int HardSpawnChance { get; } = 40;

    public void Construct(Template<Loot> softLoot, Template<Loot> hardLoot, int lootPointsCount, int lootPerPoint, UiFillBarCurrentMax softLootBar, UiFillBarCurrentMax hardLootBar)
    {
        if (_walkableArea != null)
        {
            StaticObstacles.Bake(World, _walkableArea);
        }
        if (lootPointsCount > _softLootPoints.Count)
        {
            Log.Line($"Map '{SceneObject.Name}' has {_softLootPoints.Count} soft loot points but the level asks for {lootPointsCount}; every point gets a chest.");
            lootPointsCount = _softLootPoints.Count;
        }
        var chosen = ChooseRandomElements(_softLootPoints, lootPointsCount);
        // The total uses the chests really placed, after the cap above: 4 points at 10 units give
        // a bar of 40 that starts at 0.
        _softLootBar = new FillBar(lootPerPoint * chosen.Count, 0);
        foreach (var point in chosen)
        {
            var chest = PlaceChest(softLoot, point);
            chest.Construct(lootPerPoint, point.Rotation);
            chest.OnLoot += _softLootBar.AddCounter;
        }
        softLootBar.Construct(_softLootBar);
        _softLootBar.Empty();

        // Rolls of 0 to 40 go on to place the hard chest. Otherwise its bar object is not switched
        // on here and _hardLootBar stays null.
        if (World.Random.Range(0, 100) > HardSpawnChance || _hardLootPoints.Count == 0)
        {
            return;
        }
        hardLootBar.SceneObject.SetActive(true);
        // The upper bound is exclusive, so the chest holds 3 to 7 units.
        var maxLoot = World.Random.Range(MinHardLootCount, MaxHardLootCount);
        _hardLootBar = new FillBar(maxLoot, 0);
        hardLootBar.Construct(_hardLootBar);
        _hardLootBar.Empty();
        var hardPoint = _hardLootPoints[World.Random.Range(0, _hardLootPoints.Count)];
        var hardChest = PlaceChest(hardLoot, hardPoint);
        hardChest.Construct(maxLoot, hardPoint.Rotation);
        hardChest.OnLoot += _hardLootBar.AddCounter;
    }

    /// <summary>
    /// A bar not yet created counts as 0, which covers a layout without a hard chest; any currency
    /// other than Soft reads the hard bar.
    /// </summary>
    public int GetLootCurrency(CurrencyType currencyType) => currencyType switch
    {
        CurrencyType.Soft => _softLootBar?.Current ?? 0,
        _ => _hardLootBar?.Current ?? 0,
    };

    public int GetLootPercent(CurrencyType currencyType) => currencyType switch
    {
        CurrencyType.Soft => _softLootBar?.GetPercent() ?? 0,
        _ => _hardLootBar?.GetPercent() ?? 0,
    };

    private Loot PlaceChest(Template<Loot> template, Transform point) =>
        template.Instantiate(point.Position, System.Numerics.Quaternion.Identity, SceneObject);

    /// <summary>
    /// Draws without repeats by removing each pick from a copy, leaving the layout's own list
    /// intact. The count must not exceed the list's size, which Construct ensures by capping it;
    /// zero or less gives an empty list.
    /// </summary>
    private List<T> ChooseRandomElements<T>(List<T> elements, int count)
    {
        var working = new List<T>(elements);
        var result = new List<T>(Math.Max(count, 0));
        for (var i = 0; i < count; i++)
        {
            var index = World.Random.Range(0, working.Count);
            result.Add(working[index]);
            working.RemoveAt(index);
        }
        return result;
    }
}
