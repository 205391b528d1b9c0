using System.Globalization;
using System.Text.RegularExpressions;
using Data;
using Engine.Hosting;
using Gameplay;

namespace Bench;

/// <summary>
/// One campaign from a fresh record, played headless by the autoplay bot (tutorial, buying, merging, skills,
/// advertisements, battles) on the calling thread, until it wins its last level or gets stuck.
/// </summary>
internal sealed partial class BalanceCampaign
{
    private const float Frame = 1f / 60f;

    /// <summary>Tries at one level after which the campaign counts as stuck there.</summary>
    public const int MaxTries = 8;

    /// <summary>Game time from one paid battle to the next after which the campaign counts as stalled.</summary>
    public const float MaxSecondsPerBattle = 900f;

    private readonly GameContent _content;
    private readonly int _levels;
    private readonly List<BalanceBattle> _battles = [];
    private readonly Dictionary<uint, int> _tries = [];
    private int _cleared;
    private int _level = 1;

    public BalanceCampaign(GameContent content, int seed, int levels)
    {
        _content = content;
        Seed = seed;
        _levels = levels;
    }

    public int Seed { get; }

    /// <summary>Levels won so far; read from other threads for the progress display.</summary>
    public int Cleared => Volatile.Read(ref _cleared);

    /// <summary>The level being played; read from other threads.</summary>
    public int Level => Volatile.Read(ref _level);

    public BalanceCampaignResult Run()
    {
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
        GameScenes.Install(world, _content, new GameSettings { Ads = AdsMode.On, Autoplay = true });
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
                return Stop($"stalled at level {Level} in scene {world.Scenes.ActiveSceneName}: no battle paid in {MaxSecondsPerBattle:F0} game seconds");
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

    private BalanceCampaignResult Stop(string reason) => new(Seed, _battles, reason);

    [GeneratedRegex(@"outcome=(?<outcome>\w+) zombies=\d+ soft=(?<soft>-?\d+) hard=(?<hard>-?\d+)")]
    private static partial Regex PaidLine();
}
