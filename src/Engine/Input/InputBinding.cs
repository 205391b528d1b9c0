namespace Engine.Input;

/// <summary>
/// One binding of a map as written in the set: a control path, a composite, or a part of the
/// composite before it. Paths of devices this machine lacks are kept but never actuate.
/// </summary>
public sealed class InputBinding
{
    internal InputBinding(string name, string id, string path, string actionName, string groups, string interactions, string processors, bool isComposite, bool isPartOfComposite, IReadOnlyList<Key> keys, bool isInert)
    {
        Name = name;
        Id = id;
        Path = path;
        ActionName = actionName;
        Groups = groups;
        Interactions = interactions;
        Processors = processors;
        IsComposite = isComposite;
        IsPartOfComposite = isPartOfComposite;
        Keys = keys;
        IsInert = isInert;
    }

    public string Name { get; }
    public string Id { get; }
    public string Path { get; }

    /// <summary>The action named by the binding; empty for a binding that drives nothing.</summary>
    public string ActionName { get; }

    public string Groups { get; }
    public string Interactions { get; }
    public string Processors { get; }
    public bool IsComposite { get; }
    public bool IsPartOfComposite { get; }

    /// <summary>The keyboard keys the path reads (any of them held counts); empty for composites and inert paths.</summary>
    public IReadOnlyList<Key> Keys { get; }

    /// <summary>True when the path names a device we do not have, or no path at all.</summary>
    public bool IsInert { get; }

    public override string ToString() => Name.Length > 0 ? $"{Name} ({Path})" : Path;
}
