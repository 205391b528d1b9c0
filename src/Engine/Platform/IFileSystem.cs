namespace Engine.Platform;

/// <summary>The file operations persistence needs, behind a seam so tests can fail each step.</summary>
public interface IFileSystem
{
    bool FileExists(string path);
    bool DirectoryExists(string path);
    byte[] ReadAllBytes(string path);

    /// <summary>Writes a new file and flushes it to the disk before returning.</summary>
    void WriteDurably(string path, byte[] contents);

    /// <summary>Renames a file, replacing the destination; atomic on one volume.</summary>
    void Move(string source, string destination);

    void Copy(string source, string destination);
    void Delete(string path);
    void CreateDirectory(string path);

    /// <summary>Flushes a folder's entries (renames) to the disk where the system allows it.</summary>
    void FlushDirectory(string path);
}
