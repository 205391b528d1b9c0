namespace Engine.Platform;

/// <summary>Checks at start-up that the data folder can be created and written, so a save never fails unseen later.</summary>
public static class DataFolderCheck
{
    /// <summary>
    /// Null when the folder is usable, else a one-line reason. Besides writing a probe file, it
    /// makes sure none of the files the game will write (fileNames) is taken by a folder.
    /// </summary>
    public static string? Problem(string folder, IFileSystem files, IEnumerable<string> fileNames)
    {
        var probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}");
        try
        {
            files.CreateDirectory(folder);
            foreach (var name in fileNames)
            {
                if (files.DirectoryExists(Path.Combine(folder, name)))
                {
                    return Reason(folder, $"{name} is a folder, where the game keeps a file of that name");
                }
            }
            files.WriteDurably(probe, "ok"u8.ToArray());
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Reason(folder, e.Message);
        }
        finally
        {
            Remove(files, probe);
        }
    }

    private static string Reason(string folder, string why) => $"Cannot write to the data folder '{folder}': {why}";

    // A probe cut short by a full disk is still a file; it must not stay behind.
    private static void Remove(IFileSystem files, string probe)
    {
        try
        {
            if (files.FileExists(probe))
            {
                files.Delete(probe);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The reason already given covers it; a probe that cannot be deleted changes nothing for the game.
        }
    }
}
