namespace Engine.Core;

/// <summary>
/// The systems a world runs and their order, declared before the world is made. Each system sits in a phase;
/// within a phase, "runs before / after" declarations order it, and declaration order settles the rest. Every
/// world made from a declaration gets systems of its own.
/// </summary>
public sealed class WorldSystems
{
    private readonly List<SystemDeclaration> _declarations = [];

    /// <summary>Declares a system that each world makes with its parameterless constructor.</summary>
    public SystemDeclaration Add<T>(SystemPhase phase) where T : class, IWorldSystem, new() => Add(phase, static () => new T());

    /// <summary>Declares a system that each world makes with create.</summary>
    public SystemDeclaration Add<T>(SystemPhase phase, Func<T> create) where T : class, IWorldSystem
    {
        if (_declarations.Any(d => d.Type == typeof(T)))
        {
            throw new InvalidOperationException($"{typeof(T).Name} is declared twice.");
        }
        var declaration = new SystemDeclaration(typeof(T), phase, create);
        _declarations.Add(declaration);
        return declaration;
    }

    /// <summary>A new system of every declared kind, in the order the frame hooks call them.</summary>
    internal IWorldSystem[] CreateInOrder()
    {
        var order = Order();
        var systems = new IWorldSystem[order.Count];
        for (var i = 0; i < order.Count; i++)
        {
            systems[i] = order[i].Create();
        }
        return systems;
    }

    /// <summary>The declarations by phase, then by "before / after" within a phase, then as declared.</summary>
    public IReadOnlyList<SystemDeclaration> Order()
    {
        var earlier = _declarations.ToDictionary(d => d, _ => new HashSet<SystemDeclaration>());
        foreach (var declaration in _declarations)
        {
            foreach (var type in declaration.RunsAfter)
            {
                Constrain(Find(type, declaration), declaration, earlier);
            }
            foreach (var type in declaration.RunsBefore)
            {
                Constrain(declaration, Find(type, declaration), earlier);
            }
        }
        var ordered = new List<SystemDeclaration>(_declarations.Count);
        foreach (var phase in Enum.GetValues<SystemPhase>())
        {
            var waiting = _declarations.Where(d => d.Phase == phase).ToList();
            while (waiting.Count > 0)
            {
                // The first declared system whose predecessors have all been placed.
                var next = waiting.FirstOrDefault(d => earlier[d].All(ordered.Contains))
                    ?? throw new InvalidOperationException($"The systems {string.Join(", ", waiting.Select(d => d.Type.Name))} each wait for another: their before / after declarations form a loop.");
                ordered.Add(next);
                waiting.Remove(next);
            }
        }
        return ordered;
    }

    private SystemDeclaration Find(Type type, SystemDeclaration by) =>
        _declarations.FirstOrDefault(d => d.Type == type)
        ?? throw new InvalidOperationException($"{by.Type.Name} is ordered against {type.Name}, which is not declared.");

    private static void Constrain(SystemDeclaration first, SystemDeclaration then, Dictionary<SystemDeclaration, HashSet<SystemDeclaration>> earlier)
    {
        if (first.Phase > then.Phase)
        {
            throw new InvalidOperationException($"{first.Type.Name} ({first.Phase}) cannot run before {then.Type.Name} ({then.Phase}): phases run in their own order.");
        }
        if (first.Phase == then.Phase)
        {
            earlier[then].Add(first);
        }
    }
}
