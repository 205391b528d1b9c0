using System.Globalization;
using System.Text.RegularExpressions;
using Data;
using Engine.Hosting;
using Gameplay;
using Sdk.Ads;

namespace Bench;

/// <summary>
/// One campaign from a fresh record, played headless by the autoplay bot (tutorial, buying, merging, skills,
/// advertisements, battles) on the calling thread, until it wins its last level or gets stuck. Given an advertising
/// account, advertisements run as in the game, so the multipliers the bot claims are in the currency it earns; without one they never start.
/// </summary>
internal sealed partial class BalanceCampaign
{
    private const float Frame = 1f / 60f;

    /// <summary>Tries at one level after which the campaign counts as stuck there.</summary>
    public const int MaxTries = 8;

    /// <summary>Game time from one paid battle to the next after which the campaign counts as stalled.</summary>
    public const float MaxSecondsPerBattle = 900f;

    private readonly GameContent _content;
    private readonly AdsSettings? _ads;
    private readonly int _levels;
    private readonly List<BalanceBattle> _battles = [];
    private readonly Dictionary<uint, int> _tries = [];
    private int _cleared;
    private int _level;

    public BalanceCampaign(GameContent content, AdsSettings? ads, int seed, int levels)
    {
        _content = content;
        _ads = ads;
        Seed = seed;
        _levels = levels;
    }

    public int Seed { get; }

    /// <summary>Levels won so far; read from other threads for the progress display.</summary>
    public int Cleared => Volatile.Read(ref _cleared);

    /// <summary>The level being played, 0 before the campaign starts; read from other threads.</summary>
    public int Level => Volatile.Read(ref _level);

    public BalanceCampaignResult Run()
    {
        Volatile.Write(ref _level, 1);
        using var fixture = WorldFixture.InTemporaryFolder(Seed, GameSystems.Declare());
        var world = fixture.World;
        string? paid = null;
        world.Log.AddSink(line =>
        {
            if (line.StartsWith("Battle level=", StringComparison.Ordinal))
            {
                paid = line;
            }
        });
        GameScenes.Install(world, _content, _ads != null
            ? new GameSettings { Ads = AdsMode.On, AdsAccount = _ads, Autoplay = true }
            : new GameSettings { Ads = AdsMode.Off, Autoplay = true });
        GameplayRunner? runner = null;
        GameplayRunner? finished = null;
        var started = 0f;
        float? decided = null;
        var lastPaid = 0f;
        while (true)
        {
            try
            {
                world.Step(Frame);
            }
            catch (Exception e)
            {
                return Stop($"exception at level {Level}: {e.GetType().Name}: {e.Message}");
            }
            var now = world.Time.GameTime;
            if (runner == null && world.Scenes.ActiveSceneName == Constants.GameplayName
                && world.Scenes.ActiveScene.FindComponent<GameplayRunner>() is { Started: true } found && found != finished)
            {
                runner = found;
                started = now;
                decided = null;
                runner.OnWin.AddListener(() => decided ??= world.Time.GameTime);
            }
            if (runner is { IsDefeat: true })
            {
                decided ??= now;
            }
            if (paid != null && runner != null)
            {
                var battle = Record(runner, paid, (decided ?? now) - started);
                paid = null;
                finished = runner;
                runner = null;
                lastPaid = now;
                if (battle.Won && battle.Level >= _levels)
                {
                    return new BalanceCampaignResult(Seed, _battles, null);
                }
                if (!battle.Won && battle.Try >= MaxTries)
                {
                    return Stop($"stuck at level {battle.Level} after {battle.Try} tries");
                }
            }
            if (now - lastPaid > MaxSecondsPerBattle)
            {
                var battle = runner != null ? $" ({Describe(runner)})" : "";
                return Stop($"stalled at level {Level} in scene {world.Scenes.ActiveSceneName}{battle}: no battle paid in {MaxSecondsPerBattle:F0} game seconds");
            }
        }
    }

    private BalanceBattle Record(GameplayRunner runner, string paid, float seconds)
    {
        var start = runner.StartingRecord;
        var match = PaidLine().Match(paid);
        var level = start.level;
        var attempt = _tries[level] = _tries.GetValueOrDefault(level) + 1;
        var won = match.Groups["outcome"].Value == "won";
        var battle = new BalanceBattle(
            level,
            attempt,
            won,
            seconds,
            int.Parse(match.Groups["soft"].Value, CultureInfo.InvariantCulture),
            int.Parse(match.Groups["hard"].Value, CultureInfo.InvariantCulture),
            start.humans.Where(h => h > 0).OrderDescending().ToList());
        _battles.Add(battle);
        if (won)
        {
            Volatile.Write(ref _cleared, (int)level);
            Volatile.Write(ref _level, (int)level + 1);
        }
        return battle;
    }

    // What a stalled battle was doing, so the stall can be looked into.
    private static string Describe(GameplayRunner runner)
    {
        var wave = runner.Wave.waveElements.Sum(e => Math.Max(0, e.zombieCount));
        var fighters = runner.Humans.Count(h => h.GetHealth() is { IsDie: false });
        var zombies = runner.CurrentMap.zombieSpawners.Sum(s => s.SceneObject.Children.Count(c => c.GetComponent<Zombie>()?.GetHealth() is { IsDie: false }));
        return string.Create(
            CultureInfo.InvariantCulture,
            $"killed {runner.ZombieBar?.Current ?? 0}/{wave}, zombies alive {zombies}, fighters alive {fighters}, reward screen {(runner._gameOver.IsShown ? "shown" : "not shown")}, battle seed {runner.BattleSeed}");
    }

    private BalanceCampaignResult Stop(string reason) => new(Seed, _battles, reason);

    [GeneratedRegex(@"outcome=(?<outcome>\w+) zombies=\d+ soft=(?<soft>-?\d+) hard=(?<hard>-?\d+)")]
    private static partial Regex PaidLine();
}
