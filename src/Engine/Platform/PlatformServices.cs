namespace Engine.Platform;

/// <summary>The platform a world runs on: its data folder, preference store and application facts.</summary>
public sealed class PlatformServices
{
    public PlatformServices(string dataFolder, PreferenceStore preferences, ApplicationInfo application)
    {
        DataFolder = dataFolder;
        Preferences = preferences;
        Application = application;
    }

    public string DataFolder { get; }
    public PreferenceStore Preferences { get; }
    public ApplicationInfo Application { get; }
}
