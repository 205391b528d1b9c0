namespace Trials;

/// <summary>How a fault behaves once it is reached.</summary>
public enum FaultMode
{
    /// <summary>The chosen step fails once; later steps work.</summary>
    Once,

    /// <summary>The chosen step and every later one of its kind fail.</summary>
    ForGood,

    /// <summary>The process dies just as the chosen step runs: nothing after it happens, no handler runs.</summary>
    Kill,
}
