using Bench;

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
];

var wanted = new List<string>();
foreach (var arg in args)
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
