/*
 * Finds the reason by repeating the file steps on the same path: is it a folder, can its parent
 * folder be created, can the file be opened for writing. A caught exception's message becomes the
 * answer; when each step succeeds, encoding is what remains to blame.
 */
namespace App;

/// <summary>Says why a screenshot could not be written, by trying the path the way the window's writer does.</summary>
internal static class ScreenshotTarget
{
    public static string Problem(string path)
    {
        if (Directory.Exists(path))
        {
            return "that is a folder";
        }
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null)
            {
                Directory.CreateDirectory(folder);
            }
            // Asked before the open, which creates a missing file, so that only a file made by
            // this probe is deleted; OpenOrCreate keeps an existing file's contents.
            var existed = File.Exists(path);
            using (new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write))
            {
            }
            if (!existed)
            {
                File.Delete(path);
            }
            return "the window's picture could not be encoded as PNG";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message.TrimEnd('.');
        }
    }
}
