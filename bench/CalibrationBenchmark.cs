using System.Diagnostics;
using Data;
using Gameplay;
using Infrastructure;

namespace Bench;

/// <summary>
/// Whether the forecast tells the truth: mixed boards and levels, each forecast as the menu would, then fought once at
/// the window's frame rate with a seed of its own by the autoplay bot. Prints the Brier scores and the table by band.
/// </summary>
internal sealed class CalibrationBenchmark : IBenchmark
{
    private const int Boards = 200;
    private const int BoardSeed = 2026;
    private const float WindowFrame = 1f / 60f;

    // A fought battle is given far longer than a simulated one; one that still does not end counts as lost.
    private const float FoughtMaxSeconds = 600f;

    public string Name => "calibration";

    public void Run(TextWriter output)
    {
        var content = ContentLoader.Load(ContentLoader.DefaultFolder);
        var boards = MixedBoards(content);
        var sims = new SimulatedOutcome[Boards, BattleForecaster.Battles];
        var fought = new SimulatedOutcome[Boards];
        var start = Stopwatch.GetTimestamp();
        var work = Enumerable.Range(0, Boards * (BattleForecaster.Battles + 1));
        Parallel.ForEach(work, new ParallelOptions { MaxDegreeOfParallelism = BattleForecaster.DefaultWorkers }, item =>
        {
            var (board, index) = Math.DivRem(item, BattleForecaster.Battles + 1);
            var (record, foughtSeed) = boards[board];
            if (index == BattleForecaster.Battles)
            {
                fought[board] = SimulatedBattle.Play(content, record, foughtSeed, WindowFrame, FoughtMaxSeconds, CancellationToken.None);
            }
            else
            {
                sims[board, index] = SimulatedBattle.Play(content, record, ForecastSeeds.For(record, index), CancellationToken.None);
            }
        });
        var checks = new ForecastCheck[Boards];
        var simTimedOut = 0;
        for (var board = 0; board < Boards; board++)
        {
            var wins = 0;
            for (var index = 0; index < BattleForecaster.Battles; index++)
            {
                wins += sims[board, index] == SimulatedOutcome.Won ? 1 : 0;
                simTimedOut += sims[board, index] == SimulatedOutcome.TimedOut ? 1 : 0;
            }
            checks[board] = new ForecastCheck(new BattleForecast(BattleForecaster.Battles, wins, 0).WinChance, fought[board] == SimulatedOutcome.Won);
        }
        foreach (var bucket in Calibration.Buckets(checks))
        {
            output.WriteLine(FormattableString.Invariant(
                $"calibration_bucket range={bucket.From * 100:F0}-{bucket.To * 100:F0}% battles={bucket.Battles} mean_forecast={bucket.MeanChance:F2} win_rate={bucket.WinRate:F2} holds={(bucket.Holds(Calibration.MinBattles, Calibration.Tolerance) ? "yes" : "no")}{(bucket.Battles < Calibration.MinBattles ? " (too few to judge)" : "")}"));
        }
        output.WriteLine(FormattableString.Invariant(
            $"calibration battles={Boards} win_rate={Calibration.WinRate(checks):F2} brier={Calibration.Brier(checks):F4} base_rate_brier={Calibration.BaseRateBrier(checks):F4} sims_timed_out={simTimedOut} fought_timed_out={fought.Count(f => f == SimulatedOutcome.TimedOut)} seconds={Stopwatch.GetElapsedTime(start).TotalSeconds:F0}"));
    }

    // Most boards are one to three middling fighters against the later levels, where battles are close; the rest are any
    // level against up to a full board. Skills on a third of them.
    private static (Progress Record, int FoughtSeed)[] MixedBoards(GameContent content)
    {
        var random = new Random(BoardSeed);
        var topFighter = content.Humans.Max(h => (int)h.level);
        var boards = new (Progress, int)[Boards];
        for (var board = 0; board < Boards; board++)
        {
            var small = random.Next(5) < 4;
            var level = (uint)random.Next(small ? (content.Levels.Count / 2) + 1 : 1, content.Levels.Count + 1);
            var fighters = small ? random.Next(1, 4) : random.Next(4, MenuBoard.SlotCount + 1);
            var strength = small ? random.Next(2, 8) : random.Next(1, topFighter + 1);
            var humans = new List<uint>();
            for (var slot = 0; slot < MenuBoard.SlotCount; slot++)
            {
                humans.Add(slot < fighters ? (uint)Math.Clamp(strength + random.Next(-1, 2), 1, topFighter) : 0u);
            }
            var record = new Progress { level = level, humans = humans, tutorialProgress = { tutorialCompleted = true } };
            if (random.Next(3) == 0)
            {
                foreach (var skill in record.skillProgress.skills)
                {
                    var step = content.Skills.First(s => s.skillType == skill.skillType).skillStep;
                    skill.percent = random.Next(0, SkillsManager.MaxLevel + 1) * step;
                }
            }
            boards[board] = (record, random.Next());
        }
        return boards;
    }
}
