namespace Data;

/// <summary>How an entry of a content file is named in messages: "entry 3 (level 3)".</summary>
internal static class ContentEntry
{
    public static string Name(int index, string labelField, string? labelValue) =>
        labelValue == null ? $"entry {index + 1}" : $"entry {index + 1} ({labelField} {labelValue})";
}
