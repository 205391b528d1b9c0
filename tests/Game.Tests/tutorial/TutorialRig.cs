using System.Text.Json;
using Engine.Core;
using Engine.Platform;
using Game.Tests.combat;
using Gameplay;
using Infrastructure;
using Sdk.Analytics;

namespace Game.Tests.tutorial;

/// <summary>A combat ground whose service root also sends analytics and merges, in a data folder removed afterwards.</summary>
internal sealed class TutorialRig : IDisposable
{
    public TutorialRig()
    {
        Combat = new CombatScene();
        Root.analyticsSender = new AnalyticsSender();
        Root.mergeSystem = new MergeSystem();
    }

    public CombatScene Combat { get; }

    public World World => Combat.World;

    public EntryPoint Root => Combat.Root;

    public void Dispose() => Combat.Dispose();

    public void Steps(int frames) => Combat.Steps(frames);

    /// <summary>Writes the record to storage as a save would.</summary>
    public void Store(Progress progress)
    {
        var store = World.Platform.Preferences;
        store.SetString(Constants.ProgressKey, RecordJson.ToJson(progress));
        store.Save();
    }

    /// <summary>The record as it stands on disk now.</summary>
    public Progress Stored() =>
        RecordJson.FromJson<Progress>(new PreferenceStore(World.Platform.DataFolder).GetString(Constants.ProgressKey))!;

    /// <summary>The names of the analytics events written so far, in order.</summary>
    public List<string> Events()
    {
        var path = AnalyticsService.For(World).EventsFilePath;
        if (!File.Exists(path))
        {
            return [];
        }
        return [.. File.ReadAllLines(path).Select(line => JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()!)];
    }
}
