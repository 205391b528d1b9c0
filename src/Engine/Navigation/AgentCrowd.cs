using System.Numerics;
using Engine.Core;

namespace Engine.Navigation;

/// <summary>
/// The enabled agents and one frame of their movement: path upkeep under a search budget, a grid of
/// cells for neighbours, the light push that keeps them apart, then each agent's own step.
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
    private Body[] _body = [];
    private Member[] _member = [];
    private Vector2[] _heading = [];
    private float[] _pushSpeed = [];

    // The same bodies filed cell by cell over a block of cells that covers the crowd, row after row:
    // the three cells of a row next to an agent are one contiguous run.
    private Body[] _filed = [];
    private int[] _cellOf = [];
    private int[] _cellStart = [];
    private int _cellsX;
    private int _cellsZ;
    private int _cursor;

    // Room is made for this many agents at least, and for twice the crowd when it outgrows that, so a crowd
    // that spreads and grows in mid-fight builds nothing while it steps.
    private const int FirstRoom = 64;

    // Steps since the crowd last stood empty: paths are checked on it rather than on the world's frame
    // count, so a crowd moves the same way however long the game ran before it gathered.
    private int _steps;

    public int Count => _agents.Count;

    public void Add(NavAgent agent)
    {
        if (agent.Slot >= 0)
        {
            return;
        }
        agent.Slot = _agents.Count;
        _agents.Add(agent);
        Reserve(_agents.Count);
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
        if (_agents.Count == 0)
        {
            _cursor = 0;
            _steps = 0;
        }
    }

    public void Step(NavMesh mesh, float deltaTime)
    {
        var count = _agents.Count;
        if (count == 0 || !(deltaTime > 0f))
        {
            return;
        }
        var step = _steps++;

        // Each agent is read and its path kept up in one visit, so a large crowd is walked through
        // memory once here and once more below rather than three times. Start where the budget ran
        // out last frame, so waiting agents are served first.
        var searchesLeft = mesh.MaxPathSearchesPerFrame;
        var start = _cursor % count;
        var firstWaiting = -1;
        for (var n = 0; n < count; n++)
        {
            var index = (start + n) % count;
            var agent = _agents[index];
            Snapshot(index, agent);
            if (agent.UpkeepPath(mesh, step, ref searchesLeft) && firstWaiting < 0)
            {
                firstWaiting = index;
            }
        }
        _cursor = firstWaiting >= 0 ? firstWaiting : start;

        // The pushes read only what was gathered above, so each agent can move as soon as its own is summed.
        FileByCell();
        var grid = mesh.Grid;
        for (var i = 0; i < count; i++)
        {
            _agents[i].Integrate(grid, deltaTime, Separate(i));
        }
    }

    private void Reserve(int count)
    {
        if (_body.Length >= count)
        {
            return;
        }
        var capacity = Math.Max(FirstRoom, Math.Max(count, _body.Length) * 2);
        _agents.EnsureCapacity(capacity);
        _body = new Body[capacity];
        _member = new Member[capacity];
        _heading = new Vector2[capacity];
        _pushSpeed = new float[capacity];
        _filed = new Body[capacity];
        _cellOf = new int[capacity];
        // The most cells FileByCell lays out for this many agents.
        _cellStart = new int[CellLimit(capacity) + 1];
    }

    private static int CellLimit(int count) => (16 * count) + 1024;

    /// <summary>
    /// Reads one agent: where it stands now, and what the pair loop needs of it from the
    /// previous step (radius, heading, top speed, queueing state).
    /// </summary>
    private void Snapshot(int i, NavAgent agent)
    {
        _body[i] = new Body(agent.Gather(), agent.Radius);
        _member[i] = new Member(agent.OnFinalLeg, agent.Settled && agent.OnFinalLeg, agent.Remaining, agent.PathEnd);
        _heading[i] = agent.Heading;
        // Stiff enough that a walker pressing into a standing agent overlaps it by a quarter at most.
        _pushSpeed[i] = 4f * MathF.Max(agent.Speed, 1f);
    }

    private void FileByCell()
    {
        var count = _agents.Count;
        var maxRadius = 0f;
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        for (var i = 0; i < count; i++)
        {
            ref readonly var body = ref _body[i];
            maxRadius = MathF.Max(maxRadius, body.Radius);
            low = Vector2.Min(low, body.Position);
            high = Vector2.Max(high, body.Position);
        }
        // Cells a little over two radii wide: every neighbour that can touch is in the 3 x 3 block around an agent.
        // Walking the cells once costs little next to the agents; only a widely scattered crowd, over more
        // cells than that, gets wider ones.
        var limit = CellLimit(count);
        var block = GridBlock.Fit(low, high, 2f * maxRadius * QueueReach, limit);
        _cellsX = Math.Clamp(block.Width, 1, limit);
        _cellsZ = Math.Clamp(block.Height, 1, limit / _cellsX);
        var cells = _cellsX * _cellsZ;

        // A counting sort: cell sizes, then each one's end, then bodies filed from the back of their runs,
        // which leaves every entry at its cell's start. Higher slots come first within a cell: a settled
        // crowd's exact shape depends on the order pushes are summed, and this is the order it was tuned with.
        Array.Clear(_cellStart, 0, cells + 1);
        for (var i = 0; i < count; i++)
        {
            ref var body = ref _body[i];
            body.CellX = Math.Clamp(block.Column(body.Position.X), 0, _cellsX - 1);
            body.CellZ = Math.Clamp(block.Row(body.Position.Y), 0, _cellsZ - 1);
            body.Slot = i;
            var cell = (body.CellZ * _cellsX) + body.CellX;
            _cellOf[i] = cell;
            _cellStart[cell]++;
        }
        var running = 0;
        for (var c = 0; c < cells; c++)
        {
            running += _cellStart[c];
            _cellStart[c] = running;
        }
        _cellStart[cells] = count;
        for (var i = 0; i < count; i++)
        {
            _filed[--_cellStart[_cellOf[i]]] = _body[i];
        }
    }

    /// <summary>
    /// Sums the push away from touching neighbours. Against settled neighbours nearer its goal an
    /// agent takes out the part of its walk that presses into them, sliding round; boxed in, it settles.
    /// </summary>
    private CrowdPush Separate(int i)
    {
        ref readonly var self = ref _body[i];
        var position = self.Position;
        var radius = self.Radius;
        var queue = _member[i];
        var push = Vector2.Zero;
        var slide = _heading[i];
        var blocked = false;
        var fromX = Math.Max(self.CellX - 1, 0);
        var toX = Math.Min(self.CellX + 1, _cellsX - 1);
        var fromZ = Math.Max(self.CellZ - 1, 0);
        var toZ = Math.Min(self.CellZ + 1, _cellsZ - 1);
        for (var cz = fromZ; cz <= toZ; cz++)
        {
            var row = cz * _cellsX;
            var end = _cellStart[row + toX + 1];
            for (var k = _cellStart[row + fromX]; k < end; k++)
            {
                ref readonly var other = ref _filed[k];
                var j = other.Slot;
                if (j == i)
                {
                    continue;
                }
                var reach = radius + other.Radius;
                var offset = position - other.Position;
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
                if (IsQueuedBehind(queue, position, _member[j], other.Position, reach))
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
        var pushSpeed = _pushSpeed[i];
        var separation = push * pushSpeed;
        var maxPush = 0.5f * pushSpeed;
        if (separation.LengthSquared() > maxPush * maxPush)
        {
            separation = Vector2.Normalize(separation) * maxPush;
        }
        return new CrowdPush(separation, slide, blocked, blocked && slide.LengthSquared() < MinSlide * MinSlide);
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

    /// <summary>Where one agent stands this step, and the cell it was filed under.</summary>
    private struct Body(Vector2 position, float radius)
    {
        public Vector2 Position = position;
        public float Radius = radius;
        public int CellX;
        public int CellZ;
        public int Slot;
    }

    /// <summary>One agent's queueing state from the previous step.</summary>
    private readonly record struct Member(bool OnFinalLeg, bool SettledOnFinalLeg, float Remaining, Vector2 PathEnd);
}
