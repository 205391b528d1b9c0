namespace Engine.Platform;

/// <summary>Checks at start-up that the data folder can be created and written, so a save never fails unseen later.</summary>
public static class DataFolderCheck
{
    /// <summary>Null when the folder is usable, else a one-line reason.</summary>
    public static string? Problem(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}");
            File.WriteAllText(probe, "ok");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"Cannot write to the data folder '{folder}': {e.Message}";
        }
    }
}
