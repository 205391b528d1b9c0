using System.Diagnostics;
using CsCheck;

namespace Trials;

/// <summary>
/// Runs a property over generated cases from a fixed seed, on one thread, so a run is the same
/// every time. A failing case is handed to the library's sampler from its own seed, which shrinks
/// it to the smallest failing case it can find.
/// </summary>
public static class TrialRunner
{
    public static TrialFigures Run<T>(string name, Gen<T> gen, Func<T, Outcome> property, int cases, ulong seed, bool shrink)
    {
        var master = new PCG(1, seed);
        int escaped = 0, impossible = 0, lost = 0;
        var slowest = 0.0;
        string? first = null;
        for (var i = 0; i < cases; i++)
        {
            var pcg = new PCG(master.Next(), master.Next64());
            var caseSeed = pcg.ToString();
            var value = gen.Generate(pcg, null!, out _);
            var started = Stopwatch.GetTimestamp();
            var outcome = Judge(property, value);
            slowest = Math.Max(slowest, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            switch (outcome.Kind)
            {
                case OutcomeKind.Fine:
                    continue;
                case OutcomeKind.Escaped:
                    escaped++;
                    break;
                case OutcomeKind.Impossible:
                    impossible++;
                    break;
                case OutcomeKind.Lost:
                    lost++;
                    break;
            }
            first ??= shrink ? Shrunk(gen, property, caseSeed) : $"seed {caseSeed}: {outcome.Kind} {outcome.Detail}";
        }
        return new TrialFigures(name, cases, escaped, impossible, lost, slowest, first);
    }

    private static Outcome Judge<T>(Func<T, Outcome> property, T value)
    {
        try
        {
            return property(value);
        }
        catch (Exception e)
        {
            return new Outcome(OutcomeKind.Escaped, $"{e.GetType().Name}: {e.Message}");
        }
    }

    private static string Shrunk<T>(Gen<T> gen, Func<T, Outcome> property, string seed)
    {
        try
        {
            gen.Sample(
                value =>
                {
                    var outcome = Judge(property, value);
                    if (outcome.Kind != OutcomeKind.Fine)
                    {
                        throw new InvalidOperationException($"{outcome.Kind}: {outcome.Detail}");
                    }
                },
                seed: seed,
                iter: 2_000,
                threads: 1);
            return $"seed {seed} failed once but not when sampled again";
        }
        catch (Exception e)
        {
            // The library's message gives the seed and the smallest case; the inner one what went wrong.
            return e.InnerException == null ? e.Message : $"{e.Message} {e.InnerException.Message}";
        }
    }
}
