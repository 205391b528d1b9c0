namespace Infrastructure;

public static class Extentions
{
    /// <summary>Removes in place every element equal to an earlier one, keeping first occurrences in order.</summary>
    public static void RemoveDuplicates<T>(this List<T> list)
    {
        var seen = new HashSet<T>(EqualityComparer<T>.Default);
        var kept = 0;
        for (var i = 0; i < list.Count; i++)
        {
            if (seen.Add(list[i]))
            {
                list[kept++] = list[i];
            }
        }
        list.RemoveRange(kept, list.Count - kept);
    }
}
