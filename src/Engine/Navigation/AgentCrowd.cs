using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// The enabled agents and one frame of their movement: path upkeep under a search budget, a spatial
/// hash for neighbours, the light push that keeps them apart, then each agent's own step.
/// </summary>
internal sealed class AgentCrowd
{
    // Overlaps smaller than this share of two radii are left alone, so a settled crowd comes to rest.
    private const float RestingOverlap = 0.02f;

    // Queued agents count a neighbour as touching a little beyond contact, so the push that
    // clears their overlap does not set them walking into it again.
    private const float QueueReach = 1.15f;

    // A queued agent keeps sliding round its neighbours while this share of its walk is left free.
    private const float MinSlide = 0.35f;

    private readonly List<NavAgent> _agents = [];

    // What neighbours read of each other, packed by slot so the pair loop stays in a few arrays.
    private Vector2[] _position = [];
    private float[] _radius = [];
    private Member[] _member = [];
    private int[] _head = [];
    private int[] _next = [];
    private int[] _cellX = [];
    private int[] _cellZ = [];
    private int _mask;
    private float _cellSize = 1f;
    private int _cursor;

    public int Count => _agents.Count;

    public void Add(NavAgent agent)
    {
        if (agent.Slot >= 0)
        {
            return;
        }
        agent.Slot = _agents.Count;
        _agents.Add(agent);
    }

    public void Remove(NavAgent agent)
    {
        var slot = agent.Slot;
        if (slot < 0 || slot >= _agents.Count || _agents[slot] != agent)
        {
            return;
        }
        var last = _agents[^1];
        _agents[slot] = last;
        last.Slot = slot;
        _agents.RemoveAt(_agents.Count - 1);
        agent.Slot = -1;
    }

    public void Step(NavMesh mesh, int frame, float deltaTime)
    {
        var count = _agents.Count;
        if (count == 0 || !(deltaTime > 0f))
        {
            return;
        }
        for (var i = 0; i < count; i++)
        {
            _agents[i].Gather();
        }

        // Start where the budget ran out last frame, so waiting agents are served first.
        var searchesLeft = mesh.MaxPathSearchesPerFrame;
        var start = _cursor % count;
        var firstWaiting = -1;
        for (var n = 0; n < count; n++)
        {
            var index = (start + n) % count;
            if (_agents[index].UpkeepPath(mesh, frame, ref searchesLeft) && firstWaiting < 0)
            {
                firstWaiting = index;
            }
        }
        _cursor = firstWaiting >= 0 ? firstWaiting : start;

        Snapshot();
        BuildHash();
        for (var i = 0; i < count; i++)
        {
            Separate(i);
        }
        var grid = mesh.Grid;
        for (var i = 0; i < count; i++)
        {
            _agents[i].Integrate(grid, deltaTime);
        }
    }

    /// <summary>Copies what the pair loop reads: positions, radii, and the previous step's queueing state.</summary>
    private void Snapshot()
    {
        var count = _agents.Count;
        if (_position.Length < count)
        {
            var capacity = Math.Max(count, _position.Length * 2);
            _position = new Vector2[capacity];
            _radius = new float[capacity];
            _member = new Member[capacity];
        }
        for (var i = 0; i < count; i++)
        {
            var agent = _agents[i];
            _position[i] = agent.Position;
            _radius[i] = agent.Radius;
            _member[i] = new Member(agent.OnFinalLeg, agent.Settled && agent.OnFinalLeg, agent.Remaining, agent.PathEnd);
        }
    }

    private void BuildHash()
    {
        var count = _agents.Count;
        var maxRadius = 0f;
        for (var i = 0; i < count; i++)
        {
            maxRadius = MathF.Max(maxRadius, _radius[i]);
        }
        // Cells a little over two radii wide: every neighbour that can touch is in the 3 x 3 block around an agent.
        _cellSize = 2f * maxRadius * QueueReach;
        var tableSize = 64;
        while (tableSize < count * 2)
        {
            tableSize *= 2;
        }
        if (_head.Length != tableSize)
        {
            _head = new int[tableSize];
            _mask = tableSize - 1;
        }
        if (_next.Length < count)
        {
            var capacity = Math.Max(count, _next.Length * 2);
            _next = new int[capacity];
            _cellX = new int[capacity];
            _cellZ = new int[capacity];
        }
        Array.Fill(_head, -1);
        for (var i = 0; i < count; i++)
        {
            var position = _position[i];
            var cx = (int)MathF.Floor(position.X / _cellSize);
            var cz = (int)MathF.Floor(position.Y / _cellSize);
            _cellX[i] = cx;
            _cellZ[i] = cz;
            var bucket = Bucket(cx, cz);
            _next[i] = _head[bucket];
            _head[bucket] = i;
        }
    }

    /// <summary>
    /// Sums the push away from touching neighbours. Against settled neighbours nearer its goal an
    /// agent takes out the part of its walk that presses into them, sliding round; boxed in, it settles.
    /// </summary>
    private void Separate(int i)
    {
        var agent = _agents[i];
        var position = _position[i];
        var radius = _radius[i];
        var self = _member[i];
        var push = Vector2.Zero;
        var slide = agent.Heading;
        var blocked = false;
        var cellX = _cellX[i];
        var cellZ = _cellZ[i];
        for (var dz = -1; dz <= 1; dz++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var cx = cellX + dx;
                var cz = cellZ + dz;
                for (var j = _head[Bucket(cx, cz)]; j >= 0; j = _next[j])
                {
                    if (j == i || _cellX[j] != cx || _cellZ[j] != cz)
                    {
                        continue;
                    }
                    var reach = radius + _radius[j];
                    var offset = position - _position[j];
                    var distanceSq = offset.LengthSquared();
                    if (distanceSq >= reach * reach * QueueReach * QueueReach)
                    {
                        continue;
                    }
                    var distance = MathF.Sqrt(distanceSq);
                    var away = distance > 1e-5f ? offset / distance : PairDirection(i, j);
                    var overlap = (reach - distance) / reach;
                    if (overlap > RestingOverlap)
                    {
                        push += away * overlap;
                    }
                    if (IsQueuedBehind(self, position, _member[j], _position[j], reach))
                    {
                        var into = Vector2.Dot(slide, -away);
                        if (into > 0f)
                        {
                            slide += away * into;
                            blocked = true;
                        }
                    }
                }
            }
        }
        // Stiff enough that a walker pressing into a standing agent overlaps it by a quarter at most.
        var pushSpeed = 4f * MathF.Max(agent.Speed, 1f);
        var separation = push * pushSpeed;
        var maxPush = 0.5f * pushSpeed;
        if (separation.LengthSquared() > maxPush * maxPush)
        {
            separation = Vector2.Normalize(separation) * maxPush;
        }
        agent.Separation = separation;
        agent.CrowdStopped = blocked && slide.LengthSquared() < MinSlide * MinSlide;
        agent.Squeezed = blocked;
        agent.Walk = slide;
    }

    /// <summary>
    /// On its last leg and touching a neighbour that had already settled nearer the same end point,
    /// ahead of it: walking on would only press into it, so this one counts as arrived too.
    /// Nearer-only keeps the chain acyclic; both read the previous step.
    /// </summary>
    private static bool IsQueuedBehind(in Member agent, Vector2 position, in Member other, Vector2 otherPosition, float reach)
    {
        if (!agent.OnFinalLeg || !other.SettledOnFinalLeg || other.Remaining >= agent.Remaining)
        {
            return false;
        }
        if (Vector2.DistanceSquared(agent.PathEnd, other.PathEnd) > reach * reach)
        {
            return false;
        }
        return Vector2.Dot(otherPosition - position, agent.PathEnd - position) > 0f;
    }

    /// <summary>A fixed direction for two agents on the same spot, opposite for each of them.</summary>
    private static Vector2 PairDirection(int i, int j)
    {
        var low = Math.Min(i, j);
        var high = Math.Max(i, j);
        var angle = ((low * 0.618034f) + (high * 0.414214f)) * MathF.Tau;
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        return i < j ? direction : -direction;
    }

    private int Bucket(int cx, int cz) => ((cx * 73856093) ^ (cz * 19349663)) & _mask;

    /// <summary>One agent's queueing state from the previous step.</summary>
    private readonly record struct Member(bool OnFinalLeg, bool SettledOnFinalLeg, float Remaining, Vector2 PathEnd);
}
