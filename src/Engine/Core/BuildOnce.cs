using System.Collections.Concurrent;

namespace Engine.Core;

/// <summary>
/// Things built once per process for the arguments they were built from, for art that never changes once built
/// (meshes, sprites): every world, on whichever thread, gets the same one instead of a copy of its own.
/// </summary>
public sealed class BuildOnce<T>
    where T : class
{
    private readonly ConcurrentDictionary<object, Lazy<T>> _built = new();

    /// <summary>The thing built for key, building it on the first call; the key holds everything it is built from.</summary>
    public T For<TKey>(TKey key, Func<TKey, T> build)
        where TKey : notnull =>
        _built.GetOrAdd(key, static (k, b) => new Lazy<T>(() => b((TKey)k)), build).Value;
}
