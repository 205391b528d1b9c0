using System.Globalization;
using Data;
using Engine.Hosting;
using Engine.Platform;
using Gameplay;
using Infrastructure;

namespace Bench;

/// <summary>
/// Battles back to back with the autoplay bot from a fresh start, headless: counts exceptions,
/// checks the stored record after every paid battle, and samples the managed heap to show it stays flat.
/// </summary>
internal sealed class SoakBenchmark : IBenchmark
{
    private const float Frame = 1f / 60f;
    private const int Battles = 200;

    // Enough frames for the slowest battle of the campaign several times over.
    private const int MaxFrames = Battles * 20_000;

    public string Name => "soak";

    public void Run(TextWriter output)
    {
        var content = ContentLoader.Load(ContentLoader.DefaultFolder);
        var folder = Directory.CreateTempSubdirectory("merge-brigade-soak-").FullName;
        var battles = 0;
        var invalid = 0;
        var exceptions = 0;
        var heap = new List<long>();
        void OnLine(string line)
        {
            if (line.StartsWith("Battle level=", StringComparison.Ordinal))
            {
                battles++;
            }
        }
        try
        {
            using var soak = WorldFixture.InFolder(folder, seed: 1, GameSystems.Declare());
            var world = soak.World;
            world.Log.AddSink(OnLine);
            GameScenes.Install(world, content, new GameSettings { Ads = AdsMode.On, Autoplay = true });
            var rules = new ProgressRules(content, MenuBoard.SlotCount);
            var checkedBattles = 0;
            for (var frame = 0; frame < MaxFrames && battles < Battles; frame++)
            {
                try
                {
                    world.Step(Frame);
                }
                catch (Exception e)
                {
                    exceptions++;
                    output.WriteLine($"soak exception frame={frame} {e.GetType().Name}: {e.Message}");
                    break;
                }
                if (battles > checkedBattles)
                {
                    checkedBattles = battles;
                    invalid += IsValid(folder, rules) ? 0 : 1;
                    if (battles % 20 == 0)
                    {
                        heap.Add(GC.GetTotalMemory(forceFullCollection: true));
                    }
                }
            }
            var record = RecordJson.FromJson<Progress>(new PreferenceStore(folder).GetString(Constants.ProgressKey));
            var first = heap.Count > 0 ? heap[0] : 0;
            var last = heap.Count > 0 ? heap[^1] : 0;
            output.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"soak battles={battles} exceptions={exceptions} invalid_records={invalid} level={record?.level} heap_mb_first={first / 1048576.0:F1} heap_mb_last={last / 1048576.0:F1} heap_mb_samples={string.Join('/', heap.Select(h => (h / 1048576.0).ToString("F1", CultureInfo.InvariantCulture)))}"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // Read as the game reads it at start-up: parsed, and needing no mending against the content.
    private static bool IsValid(string folder, ProgressRules rules)
    {
        var text = new PreferenceStore(folder).GetString(Constants.ProgressKey);
        var record = RecordJson.FromJson<Progress>(text);
        return record != null && rules.Mend(record).Count == 0;
    }
}
