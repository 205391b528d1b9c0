namespace Engine.Animation;

/// <summary>A motion of a set length in seconds, looping or not, with events at set times.</summary>
public sealed class AnimationClip
{
    private readonly AnimationEvent[] _events;

    public AnimationClip(string name, float length, bool loop, params AnimationEvent[] events)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length > 0f) || float.IsInfinity(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a positive length.");
        }
        foreach (var clipEvent in events)
        {
            if (!(clipEvent.Time >= 0f && clipEvent.Time <= length))
            {
                throw new ArgumentOutOfRangeException(nameof(events), clipEvent.Time, $"Clip '{name}': event '{clipEvent.OperationName}' lies outside 0..{length} s.");
            }
            ArgumentException.ThrowIfNullOrEmpty(clipEvent.OperationName, nameof(events));
        }
        Name = name;
        Length = length;
        Loop = loop;
        // Stable sort keeps authored order for events at the same time.
        _events = [.. events.OrderBy(e => e.Time)];
    }

    public string Name { get; }

    /// <summary>Length in seconds at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;
}
