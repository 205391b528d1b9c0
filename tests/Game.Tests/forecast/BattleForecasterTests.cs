/*
 * Tests BattleForecaster's threading without playing real battles. HeldBattles supplies the
 * simulate function: it blocks workers on one chosen board until cancellation and answers at once
 * for other boards. Waiting on WorkersHeld puts the forecaster in a known mid-forecast state, so
 * the tests need no sleeps. Counts of held and fought battles are read after Dispose has joined
 * the workers.
 */
using System.Collections.Concurrent;
using Engine.Platform;
using Gameplay;
using Infrastructure;

namespace Game.Tests.forecast;

/// <summary>The forecaster's own threads against a stand-in battle that holds a worker until its forecast is cancelled.</summary>
public sealed class BattleForecasterTests
{
    private const int Workers = 2;

    private static Progress Board(params uint[] humans) => new() { level = 5, humans = [.. humans], tutorialProgress = { tutorialCompleted = true } };

    /// <summary>Battles of the held board wait for their cancellation; any other board's battles are won on even seeds.</summary>
    private sealed class HeldBattles(Progress held) : IDisposable
    {
        /// <summary>
        /// The board is recognised by its JSON, so a copy of the record with the same content is
        /// held too.
        /// </summary>
        private readonly string _held = RecordJson.ToJson(held);

        /// <summary>
        /// Starts at the worker count and reaches zero once each worker sits in a held battle. A
        /// further Signal would throw, so the held board must not be forecast again.
        /// </summary>
        public CountdownEvent WorkersHeld { get; } = new(Workers);
        /// <summary>
        /// A field and not a property, because Interlocked.Increment needs a reference to it.
        /// </summary>
        public int HeldCancelled;
        public ConcurrentBag<int> Fought { get; } = [];

        public SimulatedOutcome Simulate(Progress record, int seed, CancellationToken cancel)
        {
            if (RecordJson.ToJson(record) == _held)
            {
                WorkersHeld.Signal();
                cancel.WaitHandle.WaitOne();
                Interlocked.Increment(ref HeldCancelled);
                // The wait ends on cancellation, so this throws and a held battle never adds its
                // seed to Fought.
                cancel.ThrowIfCancellationRequested();
            }
            Fought.Add(seed);
            return seed % 2 == 0 ? SimulatedOutcome.Won : SimulatedOutcome.Lost;
        }

        public void Dispose() => WorkersHeld.Dispose();
    }

    [Fact]
    public void ABoardChangedMidForecastCancelsTheOldBattlesAndReportsTheNewBoardAsItWasAsked()
    {
        var before = Board(3, 3);
        var after = Board(4, 0);
        // Computed before the board is changed below, because the seeds depend on the board's
        // content.
        var seeds = Enumerable.Range(0, BattleForecaster.Battles).Select(i => ForecastSeeds.For(after, i)).ToList();
        using var battles = new HeldBattles(before);
        using var forecaster = new BattleForecaster(battles.Simulate, Workers);

        forecaster.Forecast(before);
        // Both workers are now inside a battle that cannot finish, so the running state and the
        // missing result do not depend on timing.
        battles.WorkersHeld.Wait();
        Assert.True(forecaster.IsRunning);
        Assert.Null(forecaster.Latest);
        forecaster.Forecast(after);
        // The caller's record goes on changing; the forecast is of the board as it stood when asked.
        after.humans[1] = 9;
        var forecast = forecaster.Wait();
        // Disposing joins the workers, so each has let go of its held battle by now.
        forecaster.Dispose();

        Assert.Equal(Workers, battles.HeldCancelled);
        // Both sides are sorted because the workers finish battles in no fixed order.
        Assert.Equal(seeds.Order(), battles.Fought.Order());
        Assert.Equal(new BattleForecast(BattleForecaster.Battles, seeds.Count(s => s % 2 == 0), 0), forecast);
        Assert.Same(forecast, forecaster.Latest);
        Assert.False(forecaster.IsRunning);
    }

    [Fact]
    public void ACancelledForecastReportsNothingAndTheNextRequestRunsInFull()
    {
        var held = Board(2);
        using var battles = new HeldBattles(held);
        using var forecaster = new BattleForecaster(battles.Simulate, Workers);

        forecaster.Forecast(held);
        battles.WorkersHeld.Wait();
        forecaster.Cancel();

        Assert.Null(forecaster.Wait());
        Assert.Null(forecaster.Latest);

        forecaster.Forecast(Board(2, 2));
        Assert.Equal(BattleForecaster.Battles, forecaster.Wait()!.Battles);
        forecaster.Dispose();
        // Still just the two battles held before Cancel; the second forecast uses another board
        // and is never blocked.
        Assert.Equal(Workers, battles.HeldCancelled);
        Assert.Equal(BattleForecaster.Battles, battles.Fought.Count);
    }

    [Fact]
    public void AFailingBattleEndsItsForecastWithTheFailureAndNoChance()
    {
        var failure = new InvalidOperationException("no such map");
        using var forecaster = new BattleForecaster((_, _, _) => throw failure, Workers);

        forecaster.Forecast(Board(1));

        Assert.Null(forecaster.Wait());
        // Wait returns null instead of throwing; the very exception a battle threw is kept in
        // Failure.
        Assert.Same(failure, forecaster.Failure);
    }

    [Fact]
    public void SeedsComeFromTheBoardAloneAndDifferPerBattle()
    {
        var seeds = Enumerable.Range(0, BattleForecaster.Battles).Select(i => ForecastSeeds.For(Board(3, 2, 1), i)).ToList();

        // Board builds a new record on each call, so equal seeds show that they depend on content
        // and not on the object.
        Assert.Equal(seeds, Enumerable.Range(0, BattleForecaster.Battles).Select(i => ForecastSeeds.For(Board(3, 2, 1), i)));
        Assert.Equal(seeds.Count, seeds.Distinct().Count());
        Assert.All(seeds, seed => Assert.True(seed >= 0));
        Assert.NotEqual(seeds[0], ForecastSeeds.For(Board(3, 2, 2), 0));
    }
}
