using System.Text;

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
        return new ContentException(OneLine($"{where}: {problem}"));
    }

    // A bad text can carry line breaks of its own; the message stays one line.
    private static string OneLine(string text)
    {
        if (!text.Any(char.IsControl))
        {
            return text;
        }
        var line = new StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            line.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ when char.IsControl(c) => $"\\u{(int)c:x4}",
                _ => c.ToString(),
            });
        }
        return line.ToString();
    }
}
