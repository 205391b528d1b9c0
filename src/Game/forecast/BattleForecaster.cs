using Engine.Hosting;
using Engine.Platform;
using Infrastructure;

namespace Gameplay;

/// <summary>
/// Forecasts the next battle by playing it many times on worker threads of its own, each battle in a world of its
/// own. A new request cancels the one still running, so only the board as it stands is ever reported.
/// </summary>
public sealed class BattleForecaster : IDisposable
{
    /// <summary>Simulated battles per forecast.</summary>
    public const int Battles = 32;

    private readonly object _gate = new();
    private readonly BattleSimulator _simulate;
    private readonly int _workerCount;
    private readonly List<Thread> _workers = [];
    private ForecastRun? _current;
    private volatile BattleForecast? _latest;
    private volatile Exception? _failure;
    private bool _stopping;

    /// <summary>A forecaster with the given number of worker threads, started on the first request.</summary>
    public BattleForecaster(BattleSimulator simulate, int workers)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(workers, 1);
        _simulate = simulate;
        _workerCount = workers;
    }

    /// <summary>Every core but the one the window draws on.</summary>
    public static int DefaultWorkers => Math.Max(1, Environment.ProcessorCount - 1);

    /// <summary>The finished forecast of the latest request; null while it runs, after a cancel, or before any request.</summary>
    public BattleForecast? Latest => _latest;

    /// <summary>Why the latest request came to nothing, if a simulated battle failed.</summary>
    public Exception? Failure => _failure;

    /// <summary>Whether a forecast is being worked on.</summary>
    public bool IsRunning
    {
        get
        {
            lock (_gate)
            {
                return _current != null;
            }
        }
    }

    /// <summary>Starts forecasting the record's next battle, cancelling any forecast still running.</summary>
    public void Forecast(Progress record)
    {
        // The caller goes on changing its record; the workers read a copy of their own.
        var copy = RecordJson.FromJson<Progress>(RecordJson.ToJson(record))!;
        var seeds = new int[Battles];
        for (var i = 0; i < Battles; i++)
        {
            seeds[i] = ForecastSeeds.For(copy, i);
        }
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_stopping, this);
            _current?.Cancel.Cancel();
            _current = new ForecastRun(copy, seeds);
            _latest = null;
            _failure = null;
            while (_workers.Count < _workerCount)
            {
                _workers.Add(WorkerThreads.Start($"Forecast {_workers.Count + 1}", Work));
            }
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Stops the forecast that is running; nothing is reported for it.</summary>
    public void Cancel()
    {
        lock (_gate)
        {
            _current?.Cancel.Cancel();
            _current = null;
            _latest = null;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Blocks until no forecast is running, then gives the latest one: for tools and tests, never the frame loop.</summary>
    public BattleForecast? Wait()
    {
        lock (_gate)
        {
            while (_current != null)
            {
                Monitor.Wait(_gate);
            }
            return _latest;
        }
    }

    /// <summary>Cancels the running forecast and waits for the workers to finish the frame they are on.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_stopping)
            {
                return;
            }
            _stopping = true;
            _current?.Cancel.Cancel();
            _current = null;
            Monitor.PulseAll(_gate);
        }
        foreach (var worker in _workers)
        {
            worker.Join();
        }
    }

    private void Work()
    {
        while (Take() is var (run, index))
        {
            SimulatedOutcome outcome;
            try
            {
                outcome = _simulate(run.Record, run.Seeds[index], run.Cancel.Token);
            }
            catch (OperationCanceledException)
            {
                continue;
            }
            catch (Exception e)
            {
                Fail(run, e);
                continue;
            }
            Finish(run, outcome);
        }
    }

    // The next battle to fight, waiting while there is none; null once the forecaster is disposed.
    private (ForecastRun Run, int Index)? Take()
    {
        lock (_gate)
        {
            while (!_stopping && (_current == null || _current.Next >= Battles))
            {
                Monitor.Wait(_gate);
            }
            if (_stopping)
            {
                return null;
            }
            return (_current!, _current!.Next++);
        }
    }

    private void Finish(ForecastRun run, SimulatedOutcome outcome)
    {
        lock (_gate)
        {
            if (run != _current)
            {
                return;
            }
            run.Count(outcome);
            if (run.Done == Battles)
            {
                _latest = new BattleForecast(Battles, run.Wins, run.TimedOut);
                _current = null;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private void Fail(ForecastRun run, Exception failure)
    {
        lock (_gate)
        {
            if (run != _current)
            {
                return;
            }
            run.Cancel.Cancel();
            _current = null;
            _failure = failure;
            Monitor.PulseAll(_gate);
        }
    }
}
