using Engine.Core;

namespace Engine.Animation;

/// <summary>Advances every enabled animator once a frame, after routines and before LateUpdate.</summary>
public sealed class AnimationSystem : IWorldSystem
{
    private const int PrefetchAhead = 4;

    private readonly List<Animator> _animators = [];
    private Animator[] _snapshot = [];

    /// <summary>Animators currently registered, in the order they were enabled.</summary>
    public int Count => _animators.Count;

    public void Animate(World world, float deltaTime)
    {
        // Handlers of clip events may enable or disable animators; this frame runs the ones present now.
        var count = _animators.Count;
        if (_snapshot.Length < count)
        {
            _snapshot = new Animator[Math.Max(count, _snapshot.Length * 2)];
        }
        _animators.CopyTo(_snapshot);
        for (var i = 0; i < count; i++)
        {
            var animator = _snapshot[i];
            _snapshot[i] = null!;
            // Two stages ahead: the animator itself, then what it points to once it has arrived.
            if (i + PrefetchAhead < count)
            {
                Prefetch.Object(_snapshot[i + PrefetchAhead]);
            }
            if (i + (PrefetchAhead / 2) < count)
            {
                _snapshot[i + (PrefetchAhead / 2)].PrefetchState();
            }
            if (animator.IsLive)
            {
                animator.Advance(deltaTime);
            }
        }
    }

    /// <summary>Room for this many more animators, for objects built ahead that switch on in mid-fight.</summary>
    public void Reserve(int more)
    {
        var room = _animators.Count + more;
        _animators.EnsureCapacity(room);
        if (_snapshot.Length < room)
        {
            _snapshot = new Animator[room];
        }
    }

    internal void Add(Animator animator) => _animators.Add(animator);

    internal void Remove(Animator animator) => _animators.Remove(animator);
}
