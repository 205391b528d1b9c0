namespace Engine.Platform;

/// <summary>Opens web addresses outside the game.</summary>
public interface IExternalLinks
{
    void Open(string url);
}
