using Engine.Core;

namespace Engine.Platform;

/// <summary>The platform a world runs on: its data folder, preference store, application facts and debug log.</summary>
public sealed class PlatformServices
{
    public PlatformServices(string dataFolder, PreferenceStore preferences, ApplicationInfo application)
    {
        DataFolder = dataFolder;
        Preferences = preferences;
        Application = application;
    }

    /// <summary>Where the world keeps its files; empty for a world that keeps none.</summary>
    public string DataFolder { get; }
    public PreferenceStore Preferences { get; }
    public ApplicationInfo Application { get; }

    /// <summary>The world's debug log, which the preference store reports to as well.</summary>
    public WorldLog Log => Preferences.Log;
}
