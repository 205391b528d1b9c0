namespace Engine.Platform;

/// <summary>What the game knows of the application it runs as.</summary>
public sealed class ApplicationInfo
{
    public ApplicationInfo(string identifier, string version, RuntimePlatform platform, IExternalLinks links)
    {
        Identifier = identifier;
        Version = version;
        Platform = platform;
        Links = links;
    }

    public string Identifier { get; }
    public string Version { get; }
    public RuntimePlatform Platform { get; }
    public IExternalLinks Links { get; }

    /// <summary>Opens a web address in the user's browser.</summary>
    public void OpenUrl(string url) => Links.Open(url);
}
