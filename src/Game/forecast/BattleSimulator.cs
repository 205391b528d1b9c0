using Infrastructure;

namespace Gameplay;

/// <summary>Plays one battle of the record with the seed to its end, or throws OperationCanceledException once cancel is set.</summary>
public delegate SimulatedOutcome BattleSimulator(Progress record, int seed, CancellationToken cancel);
