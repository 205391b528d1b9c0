namespace Data;

/// <summary>Broken content: the one-line message names the file, the entry and the field, and what is wrong.</summary>
public sealed class ContentException : Exception
{
    public ContentException()
    {
    }

    public ContentException(string message)
        : base(message)
    {
    }

    public ContentException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>"file, entry, field 'name': problem", leaving out the parts that are not known.</summary>
    internal static ContentException At(string file, string? entry, string? field, string problem)
    {
        var where = file;
        if (entry != null)
        {
            where += $", {entry}";
        }
        if (field != null)
        {
            where += $", field '{field}'";
        }
        return new ContentException($"{where}: {problem}");
    }
}
