using System.Numerics;
using Engine.Core;

namespace Engine.Navigation;

/// <summary>
/// The world's walkable ground and the system that moves every enabled <see cref="NavAgent"/>.
/// Agents move in the Animate hook: after Update (where game code sets destinations) and routines,
/// so a destination set in a frame is walked towards in that same frame and the animation of the
/// next frame reads a fresh velocity. Until something is baked the whole plane is walkable.
/// </summary>
public sealed class NavMesh : IWorldSystem
{
    private readonly List<Vector2> _corners = [];
    private int _maxPathSearchesPerFrame = 32;
    private int _validationInterval = 8;
    private float _repathDistance = 1f;

    internal NavGrid? Grid { get; private set; }

    /// <summary>Bumped by every bake, so agents know their paths are stale.</summary>
    internal int Version { get; private set; }

    internal GridPathfinder Pathfinder { get; } = new();

    internal AgentCrowd Crowd { get; } = new();

    /// <summary>Whether a walkable grid has been baked; if not, everywhere is walkable.</summary>
    public bool IsBaked => Grid != null;

    /// <summary>Full path searches agents have run so far; for profiling the repath budget.</summary>
    public int PathSearchCount { get; internal set; }

    /// <summary>Enabled agents this system moves.</summary>
    public int AgentCount => Crowd.Count;

    /// <summary>How many full path searches agents may run in one frame; the rest wait their turn.</summary>
    public int MaxPathSearchesPerFrame
    {
        get => _maxPathSearchesPerFrame;
        set => _maxPathSearchesPerFrame = Math.Max(1, value);
    }

    /// <summary>How far a destination may drift from where a path was planned before it is planned again.</summary>
    public float RepathDistance
    {
        get => _repathDistance;
        set => _repathDistance = Math.Max(0f, value);
    }

    /// <summary>Every this many frames an agent checks that its next corner is still in sight.</summary>
    public int ValidationInterval
    {
        get => _validationInterval;
        set => _validationInterval = Math.Max(1, value);
    }

    /// <summary>Replaces the walkable grid with one baked from the area and obstacles.</summary>
    public void Bake(NavBakeSettings settings, IEnumerable<NavObstacle> obstacles)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(obstacles);
        Grid = new NavGrid(settings, obstacles);
        Pathfinder.Fit(Grid.CellCount);
        Version++;
    }

    /// <summary>Drops the baked grid: the whole plane is walkable again.</summary>
    public void Clear()
    {
        Grid = null;
        Version++;
    }

    /// <summary>Whether an agent may stand at the point (its height is ignored).</summary>
    public bool IsWalkable(Vector3 point) => Grid == null || Grid.IsWalkable(Flat(point));

    /// <summary>The walkable point nearest to point within maxDistance on the ground plane; false when there is none.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 nearestWalkable)
    {
        if (Grid == null)
        {
            nearestWalkable = point;
            return true;
        }
        var found = Grid.TryNearestWalkable(Flat(point), maxDistance, out var nearest);
        nearestWalkable = found ? new Vector3(nearest.X, point.Y, nearest.Y) : point;
        return found;
    }

    /// <summary>True when the straight ground line from one point to another crosses blocked ground.</summary>
    public bool Raycast(Vector3 from, Vector3 to) => Raycast(from, to, out _);

    /// <summary>True when the ground line is blocked; hit is the last open point along it (or to when clear).</summary>
    public bool Raycast(Vector3 from, Vector3 to, out Vector3 hit)
    {
        if (Grid == null)
        {
            hit = to;
            return false;
        }
        var blocked = Grid.Raycast(Flat(from), Flat(to), out var at);
        hit = blocked ? new Vector3(at.X, from.Y + ((to.Y - from.Y) * Fraction(from, to, at)), at.Y) : to;
        return blocked;
    }

    /// <summary>
    /// Fills path with the start point followed by the smoothed corners towards to, all at the
    /// height of from. An unreachable destination gives a path to the closest reachable point.
    /// </summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        if (Grid == null)
        {
            path.Add(from);
            path.Add(to with { Y = from.Y });
            return NavPathStatus.Complete;
        }
        var status = Pathfinder.Find(Grid, Flat(from), Flat(to), _corners);
        if (status == NavPathStatus.Invalid)
        {
            return status;
        }
        path.Add(from);
        foreach (var corner in _corners)
        {
            path.Add(new Vector3(corner.X, from.Y, corner.Y));
        }
        return status;
    }

    void IWorldSystem.Animate(World world, float deltaTime) => Crowd.Step(this, deltaTime);

    internal static Vector2 Flat(Vector3 point) => new(point.X, point.Z);

    private static float Fraction(Vector3 from, Vector3 to, Vector2 at)
    {
        var total = Vector2.Distance(Flat(from), Flat(to));
        return total > 0f ? Vector2.Distance(Flat(from), at) / total : 0f;
    }
}
