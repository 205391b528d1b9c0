using Data;
using Engine.Core;
using Engine.Hosting;
using Infrastructure;

namespace Gameplay;

/// <summary>
/// One battle played in a world of its own that writes no file: the record as the menu would store it, the autoplay
/// bot steering the leader, the battle seeded as given.
/// </summary>
public sealed class SimulatedBattle : IDisposable
{
    /// <summary>
    /// Simulated frames are coarser than the window's; the fixed physics step stays the same, so a battle costs about
    /// half the frame work and keeps its odds (the calibration bench compares them with battles at the window's rate).
    /// </summary>
    public const float Frame = 1f / 30f;

    /// <summary>A battle still going after this much game time is counted as lost.</summary>
    public const float MaxSeconds = 150f;

    // The loading screen takes a second of game time; this is far more than it ever needs.
    private const int LoadingFrames = 600;

    private static readonly Lock FirstStart = new();
    private static volatile bool _warm;

    private readonly World _world;
    private readonly GameplayRunner _runner;
    private readonly float _frame;
    private readonly float _maxSeconds;
    private bool _won;
    private int _frames;

    private SimulatedBattle(World world, GameplayRunner runner, float frame, float maxSeconds)
    {
        _world = world;
        _runner = runner;
        _frame = frame;
        _maxSeconds = maxSeconds;
        _runner.OnWin.AddListener(() => _won = true);
    }

    /// <summary>Game time since the battle began.</summary>
    public float Seconds => _frames * _frame;

    /// <summary>How it ended, or null while it goes on.</summary>
    public SimulatedOutcome? Outcome =>
        _runner.IsDefeat ? SimulatedOutcome.Lost
        : _won ? SimulatedOutcome.Won
        : Seconds >= _maxSeconds ? SimulatedOutcome.TimedOut
        : null;

    /// <summary>Plays the record's next battle with the seed to its end; throws OperationCanceledException soon after cancel is set.</summary>
    public static SimulatedOutcome Play(GameContent content, Progress record, int seed, CancellationToken cancel) =>
        Play(content, record, seed, Frame, MaxSeconds, cancel);

    /// <summary>The same at another frame time and time limit: the calibration bench fights its battles at the window's rate.</summary>
    public static SimulatedOutcome Play(GameContent content, Progress record, int seed, float frame, float maxSeconds, CancellationToken cancel)
    {
        using var battle = Start(content, record, seed, frame, maxSeconds, cancel);
        while (battle.Outcome == null)
        {
            cancel.ThrowIfCancellationRequested();
            battle.Step();
        }
        return battle.Outcome.Value;
    }

    /// <summary>Builds the world and steps it through the start scene and the loading screen to the battle's first frame.</summary>
    public static SimulatedBattle Start(GameContent content, Progress record, int seed, float frame, float maxSeconds, CancellationToken cancel)
    {
        if (_warm)
        {
            return Begin(content, record, seed, frame, maxSeconds, cancel);
        }
        // The first battle in a process compiles the code and builds the art every later one shares. One thread does
        // that alone while the others wait, which is quicker than all of them racing through the same one-time work.
        lock (FirstStart)
        {
            var battle = Begin(content, record, seed, frame, maxSeconds, cancel);
            _warm = true;
            return battle;
        }
    }

    private static SimulatedBattle Begin(GameContent content, Progress record, int seed, float frame, float maxSeconds, CancellationToken cancel)
    {
        var world = Worlds.CreateSimulated(seed, GameSystems.Declare());
        try
        {
            using (world.Enter())
            {
                BattleLaunch.Install(world, content, record, new GameSettings { Ads = AdsMode.Off, Autoplay = true, Seed = seed, BattleSeed = seed });
            }
            for (var step = 0; step < LoadingFrames; step++)
            {
                cancel.ThrowIfCancellationRequested();
                world.Step(frame);
                if (world.Scenes.ActiveSceneName == Constants.GameplayName && world.Scenes.ActiveScene.FindComponent<GameplayRunner>() is { Started: true } runner)
                {
                    return new SimulatedBattle(world, runner, frame, maxSeconds);
                }
            }
            throw new InvalidOperationException($"The simulated battle had not begun after {LoadingFrames} frames.");
        }
        catch
        {
            world.End();
            throw;
        }
    }

    /// <summary>One frame of the battle.</summary>
    public void Step()
    {
        _world.Step(_frame);
        _frames++;
    }

    public void Dispose() => _world.End();
}
