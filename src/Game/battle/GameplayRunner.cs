using System.Collections;
using Data;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Infrastructure;

namespace Gameplay;

/// <summary>Runs one battle: builds the chosen map, brings on the saved fighters, releases the wave and ends in victory or defeat.</summary>
public sealed class GameplayRunner : Component
{
    internal UiFillBarCurrentMax _uiZombieBar = null!;
    internal UiFillBarCurrentMax _uiSoftCurrencyBar = null!;
    internal UiFillBarCurrentMax _uiHardCurrencyBar = null!;
    internal UiButton _finish = null!;
    internal GameOver _gameOver = null!;
    internal Template<Loot> _softLoot = null!;
    internal Template<Loot> _hardLoot = null!;
    internal List<Map> _maps = [];

    private uint _level;
    private FillBar? _zombieBar;
    private List<uint> _savedHumans = [];
    private LevelData _wave = null!;
    private Map _currentMap = null!;
    private bool _isDefeat;
    private int _battleSeed;
    private Progress _startingRecord = null!;

    public List<GameplayHuman> Humans { get; set; } = [];

    public BoundEvent OnWin = new();

    /// <summary>The layout this battle is fought on.</summary>
    public Map CurrentMap => _currentMap;

    /// <summary>The level definition of this battle.</summary>
    public LevelData Wave => _wave;

    /// <summary>Dead zombies out of the wave's total; none until the wave routine has started.</summary>
    public FillBar? ZombieBar => _zombieBar;

    public bool IsDefeat => _isDefeat;

    /// <summary>The seed the shared generator was restarted from as this battle began: with the record and the input, it decides the whole battle.</summary>
    public int BattleSeed => _battleSeed;

    /// <summary>The progress record as this battle read it at its start.</summary>
    public Progress StartingRecord => _startingRecord;

    protected override void Start()
    {
        // Before anything draws: from here on the battle does not depend on what the menu drew.
        var root = EntryPoint.Instance;
        _battleSeed = root._battleSeed ?? World.Random.Range(0, int.MaxValue);
        root._battleSeed = null;
        World.Random.Seed(_battleSeed);
        LoadProgress();
        _currentMap = _maps[(int)(_level % (uint)_maps.Count)];
        foreach (var map in _maps)
        {
            if (map != _currentMap)
            {
                map.SceneObject.Destroy();
            }
        }
        _currentMap.Construct(_softLoot, _hardLoot, _wave.lootPoinsCount, _wave.lootPerPoint, _uiSoftCurrencyBar, _uiHardCurrencyBar);
        var humans = EntryPoint.Instance.humans;
        foreach (var saved in _savedHumans)
        {
            if (saved == 0)
            {
                continue;
            }
            var data = humans.First(h => h.level == saved);
            Humans.Add((GameplayHuman)_currentMap.humansSpawner.Spawn(data, null));
        }
        SelectPlayer();
        StartRoutine(CreateZombieWave());
    }

    /// <summary>Shuffles the list in place and returns it.</summary>
    public List<int> Randomize(List<int> numbers)
    {
        var n = numbers.Count;
        while (n > 1)
        {
            var k = World.Random.Range(0, n);
            n--;
            (numbers[n], numbers[k]) = (numbers[k], numbers[n]);
        }
        return numbers;
    }

    private void LoadProgress()
    {
        var progress = EntryPoint.Instance.saveLoad.LoadProgress();
        _startingRecord = progress;
        _level = progress.level;
        _savedHumans = progress.humans;
        _wave = LevelFor(_level, EntryPoint.Instance.levels);
    }

    /// <summary>The definition a record's level plays: past the last authored level, the last one again.</summary>
    public static LevelData LevelFor(uint level, ContentList<LevelData> levels)
    {
        var n = Math.Min(level, (uint)levels.Count);
        return levels.First(l => l.level == n);
    }

    private void SelectPlayer()
    {
        var living = Humans.Where(h => h.GetHealth() is { IsDie: false }).ToList();
        if (living.Count == 0)
        {
            Defeat();
            _isDefeat = true;
            return;
        }
        var leader = living[0];
        foreach (var human in living)
        {
            if (human.Level > leader.Level)
            {
                leader = human;
            }
        }
        leader.StayPlayer();
        leader.GetHealth()!.OnDieEvent.AddListener(SelectPlayer);
        var follow = leader.GetColliderTransform();
        foreach (var human in living)
        {
            if (!ReferenceEquals(human, leader))
            {
                human.StayBot(follow);
            }
        }
    }

    private IEnumerator CreateZombieWave()
    {
        var numbers = new List<int>();
        foreach (var element in _wave.waveElements)
        {
            for (var i = 0; i < element.zombieCount; i++)
            {
                numbers.Add((int)element.zombieType);
            }
        }
        Randomize(numbers);
        var zombies = EntryPoint.Instance.zombies;
        var wave = numbers.Select(value => zombies.First(z => z.level == value)).ToList();
        // The whole wave is built now, switched off and each ready for its kind, so the fight itself builds no zombie.
        var ahead = new SceneObject("Zombies ahead", SceneObject);
        EntryPoint.Instance.unitFactory.BuildAhead(UnitType.Zombie, wave, ahead);
        // Their renderers and animators join the world's lists as they wake: room for all of them now.
        World.System<RenderRegistry>().ReserveRenderers(ahead.GetComponentsInChildren<MeshRenderer>().Count);
        World.System<AnimationSystem>().Reserve(ahead.GetComponentsInChildren<Animator>().Count);
        foreach (var human in Humans)
        {
            human.ExpectEnemies(wave.Count);
        }
        World.ReserveRoutines((wave.Count + Humans.Count) * Constants.RoutinesPerUnit);
        _zombieBar = new FillBar(numbers.Count, 0);
        _uiZombieBar.Construct(_zombieBar);
        _zombieBar.Empty();
        _zombieBar.OnFill += Win;
        var healths = Humans.Select(h => h.GetHealth()!).ToList();
        Action countDeath = _zombieBar.AddCounter;
        foreach (var data in wave)
        {
            var spawner = _currentMap.zombieSpawners[World.Random.Range(0, _currentMap.zombieSpawners.Count)];
            var zombie = (Zombie)spawner.Spawn(data, null);
            zombie.SetTargets(healths);
            zombie.GetHealth()!.OnDieEvent.AddListener(countDeath);
            yield return Wait.Seconds(World.Random.Range(0f, _wave._zombieSpawnCooldown));
        }
    }

    private void Win()
    {
        if (_isDefeat)
        {
            return;
        }
        _finish.Construct(() =>
        {
            _gameOver.Show(_currentMap.GetLootPercent(CurrencyType.Soft), _currentMap.GetLootCurrency(CurrencyType.Soft), _currentMap.GetLootCurrency(CurrencyType.Hard), _zombieBar!.Current, true, 0, _level);
            _finish.SceneObject.SetActive(false);
        });
        OnWin.Invoke();
    }

    /// <summary>The player gives the battle up: it ends as a defeat, and nothing that happens after changes that.</summary>
    internal void GiveUp()
    {
        if (_isDefeat)
        {
            return;
        }
        Defeat();
        _isDefeat = true;
    }

    /// <summary>Ends the battle as lost: the reward screen opens at once as a failure.</summary>
    internal void Defeat() =>
        _gameOver.Show(_currentMap.GetLootPercent(CurrencyType.Soft), _currentMap.GetLootCurrency(CurrencyType.Soft), _currentMap.GetLootCurrency(CurrencyType.Hard), _zombieBar?.Current ?? 0, false, 0, _level);
}
