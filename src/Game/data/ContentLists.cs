namespace Data;

/// <summary>Builds content lists from collection expressions, e.g. <c>waveElements = [a, b]</c>.</summary>
public static class ContentLists
{
    public static ContentList<T> Create<T>(ReadOnlySpan<T> items) => ContentList<T>.Owning(items.ToArray());
}
