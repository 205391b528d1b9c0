namespace Engine.Core;

/// <summary>One declared system: its phase, how each world makes it, and which systems of its phase it runs after.</summary>
public sealed class SystemDeclaration
{
    private readonly List<Type> _after = [];
    private readonly List<Type> _before = [];

    internal SystemDeclaration(Type type, SystemPhase phase, Func<IWorldSystem> create)
    {
        Type = type;
        Phase = phase;
        Create = create;
    }

    public Type Type { get; }

    public SystemPhase Phase { get; }

    internal Func<IWorldSystem> Create { get; }

    internal IReadOnlyList<Type> RunsAfter => _after;

    internal IReadOnlyList<Type> RunsBefore => _before;

    /// <summary>This system runs after T at every hook.</summary>
    public SystemDeclaration After<T>() where T : IWorldSystem
    {
        _after.Add(typeof(T));
        return this;
    }

    /// <summary>This system runs before T at every hook.</summary>
    public SystemDeclaration Before<T>() where T : IWorldSystem
    {
        _before.Add(typeof(T));
        return this;
    }
}
