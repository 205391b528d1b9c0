using Bench;

// Names come first; the options after them ("--campaigns 4") are the balance report's.
var names = args.TakeWhile(a => !a.StartsWith("--", StringComparison.Ordinal)).ToList();
var balance = BalanceOptions.Parse(args.Skip(names.Count).ToList(), out var optionError);
if (balance == null)
{
    Console.Error.WriteLine(optionError);
    return 2;
}

// Each benchmark prints lines of the form "<name> key=value ...".
IBenchmark[] benchmarks =
[
    new NavigationBenchmark(),
    new AnimationBenchmark(),
    new AudioBenchmark(),
    new RenderBenchmark(),
    new PhysicsBenchmark(),
    new UiPointerBenchmark(),
    new CombatBenchmark(),
    new MovementBenchmark(),
    new ArenaBenchmark(),
    new MenuBenchmark(),
    new MenuWindowBenchmark(),
    new MenuWindowBenchmark(forecasting: true),
    new ReliabilityBenchmark(),
    new SoakBenchmark(),
    new MapsBenchmark(),
    new BattleBenchmark(),
    new ForecastBenchmark(),
    new CalibrationBenchmark(),
    new BattleWindowBenchmark(),
    new RenderBattleBenchmark(),
    new BalanceBenchmark(balance),
];

var wanted = new List<string>();
foreach (var arg in names)
{
    // A word after a name picks that benchmark's variant: "battle window" runs "battle-window".
    if (wanted.Count > 0 && benchmarks.Any(b => b.Name == $"{wanted[^1]}-{arg}"))
    {
        wanted[^1] = $"{wanted[^1]}-{arg}";
        continue;
    }
    wanted.Add(arg);
}
if (wanted.Count == 0)
{
    wanted.AddRange(benchmarks.Select(b => b.Name));
}
foreach (var name in wanted)
{
    var benchmark = benchmarks.FirstOrDefault(b => b.Name == name);
    if (benchmark == null)
    {
        Console.Error.WriteLine($"Unknown benchmark '{name}'. Known: {string.Join(", ", benchmarks.Select(b => b.Name))}.");
        return 2;
    }
    benchmark.Run(Console.Out);
}
return 0;
