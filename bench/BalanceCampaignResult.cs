namespace Bench;

/// <summary>The battles one campaign fought in order, and why it stopped short of its last level, if it did.</summary>
internal sealed record BalanceCampaignResult(int Seed, IReadOnlyList<BalanceBattle> Battles, string? StoppedShort);
