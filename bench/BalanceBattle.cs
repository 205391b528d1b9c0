namespace Bench;

/// <summary>One battle of a balance campaign: which try at its level it was, how it went, what it paid, and the board it was fought with.</summary>
internal sealed record BalanceBattle(uint Level, int Try, bool Won, float Seconds, int Soft, int Hard, IReadOnlyList<uint> Board);
