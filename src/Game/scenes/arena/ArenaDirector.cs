using System.Collections;
using System.Numerics;
using Data;
using Engine.Core;

namespace Gameplay;

/// <summary>
/// Runs the arena's fight: brings on the fighters (the strongest leads, the others follow as bots),
/// keeps a stream of zombies of every kind coming from the edges, hands the lead on when the leader
/// falls, and brings a fresh squad once all have fallen.
/// </summary>
internal sealed class ArenaDirector : Component
{
    internal FollowCamera? _camera;
    internal int[] _fighterLevels = [10, 9, 5];
    internal float _spawnInterval = 0.7f;
    internal int _maxZombies = 24;
    internal float _spawnDistance = 16f;
    internal float _regroupDelay = 3f;

    private readonly List<Health> _humans = [];
    private readonly List<GameplayHuman> _fighters = [];
    private readonly List<Zombie> _zombies = [];
    // Made once: a method named at each join and leave would build a new handler each time.
    private readonly Action<Health> _zombieDied;
    private readonly Action<Health> _fighterDied;
    private SceneObject _units = null!;
    private GameplayHuman? _leader;
    private int _nextKind;

    /// <summary>The fighters' healths, shared with every zombie as its list of targets.</summary>
    public IReadOnlyList<Health> Humans => _humans;

    public GameplayHuman? Leader => _leader;

    public int Kills { get; private set; }

    /// <summary>Raised after every zombie death, with the new kill count.</summary>
    public event Action<int>? OnKill;

    public ArenaDirector()
    {
        _zombieDied = ZombieDied;
        _fighterDied = FighterDied;
    }

    protected override void Awake() => _units = new SceneObject("Units");

    protected override void Start()
    {
        BringSquad();
        if (_spawnInterval > 0f)
        {
            StartRoutine(Stream());
        }
    }

    /// <summary>Puts fighters of the given levels in a small ring around centre; the first leads.</summary>
    public void BringSquad(Vector3 centre = default)
    {
        _humans.Clear();
        _fighters.Clear();
        for (var i = 0; i < _fighterLevels.Length; i++)
        {
            var data = FighterData(_fighterLevels[i]);
            var angle = MathF.Tau * i / _fighterLevels.Length;
            var offset = centre + (i == 0 ? Vector3.Zero : new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 1.6f);
            var fighter = (GameplayHuman)EntryPoint.Instance.unitFactory.Create(data, _units.Transform, UnitType.GameplayHuman, offset);
            _fighters.Add(fighter);
            var health = fighter.GetHealth()!;
            _humans.Add(health);
            health.OnDie += _fighterDied;
            fighter.ExpectEnemies(_zombies.Count);
        }
        ChooseLeader();
    }

    /// <summary>Brings on one zombie of a level at a place on the ground, chasing the squad.</summary>
    public Zombie SpawnZombie(int level, Vector3 position)
    {
        var data = EntryPoint.Instance.zombies.First(z => z.level == level);
        var zombie = (Zombie)EntryPoint.Instance.unitFactory.Create(data, _units.Transform, UnitType.Zombie, position);
        zombie.BuildSpitAhead(data);
        zombie.SetTargets(_humans);
        zombie.GetHealth()!.OnDie += _zombieDied;
        _zombies.Add(zombie);
        foreach (var fighter in _fighters)
        {
            fighter.ExpectEnemies(_zombies.Count);
        }
        World.ReserveRoutines((_zombies.Count + _fighters.Count) * Constants.RoutinesPerUnit);
        return zombie;
    }

    private static HumanData FighterData(int level) => EntryPoint.Instance.humans.First(h => h.level == level);

    private IEnumerator Stream()
    {
        while (true)
        {
            if (_zombies.Count < _maxZombies && _leader != null)
            {
                var angle = World.Random.Range(0f, MathF.Tau);
                var around = _leader.Transform.Position + (new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * _spawnDistance);
                var inside = Vector3.Clamp(around, new Vector3(-ArenaStage.HalfSize + 2f), new Vector3(ArenaStage.HalfSize - 2f));
                SpawnZombie((_nextKind % ZombieLooks.Kinds) + 1, inside with { Y = 0f });
                _nextKind++;
            }
            yield return Wait.Seconds(_spawnInterval);
        }
    }

    private void ZombieDied(Health health)
    {
        health.OnDie -= _zombieDied;
        for (var i = _zombies.Count - 1; i >= 0; i--)
        {
            if (_zombies[i].GetHealth() == health)
            {
                _zombies.RemoveAt(i);
            }
        }
        Kills++;
        OnKill?.Invoke(Kills);
    }

    private void FighterDied(Health health)
    {
        health.OnDie -= _fighterDied;
        var index = _humans.IndexOf(health);
        _humans.RemoveAt(index);
        var fighter = _fighters[index];
        _fighters.RemoveAt(index);
        if (fighter == _leader)
        {
            _leader = null;
            ChooseLeader();
        }
        if (_fighters.Count == 0)
        {
            StartRoutine(Regroup());
        }
    }

    /// <summary>The strongest living fighter leads; a leader never goes back to being a bot, so the rest follow it.</summary>
    private void ChooseLeader()
    {
        if (_fighters.Count == 0)
        {
            return;
        }
        if (_leader == null)
        {
            _leader = _fighters.MaxBy(f => f.Level)!;
            _leader.StayPlayer();
            if (_camera != null)
            {
                var first = _camera.Target == null;
                _camera.Target = _leader.Transform;
                if (first)
                {
                    _camera.Snap();
                }
            }
        }
        var follow = _leader.GetColliderTransform();
        foreach (var fighter in _fighters)
        {
            if (fighter != _leader)
            {
                fighter.StayBot(follow);
            }
        }
    }

    private IEnumerator Regroup()
    {
        yield return Wait.Seconds(_regroupDelay);
        var centre = _camera?.Target?.Position ?? Vector3.Zero;
        BringSquad(centre with { Y = 0f });
    }
}
