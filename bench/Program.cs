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
    new ReliabilityBenchmark(),
    new MapsBenchmark(),
];

var wanted = args.Length == 0 ? benchmarks.Select(b => b.Name).ToArray() : args;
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
