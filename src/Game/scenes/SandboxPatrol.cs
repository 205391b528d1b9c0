/*
 * Steers a NavAgent round a closed loop of points. Construct supplies the agent, the points and
 * the starting index; Update then checks for arrival, steps to the next point and passes on the
 * destination when it differs.
 */
using System.Numerics;
using Engine.Core;
using Engine.Navigation;

namespace Gameplay;

/// <summary>Walks its agent round a loop of points, for looking at movement in the sandbox.</summary>
internal sealed class SandboxPatrol : Component
{
    private NavAgent _agent = null!;
    private Vector3[] _points = [];
    private int _next;

    public void Construct(NavAgent agent, Vector3[] points, int first)
    {
        _agent = agent;
        _points = points;
        _next = first % points.Length;
    }

    protected override void Update()
    {
        if (_points.Length == 0)
        {
            return;
        }
        var target = _points[_next];
        var offset = Transform.Position - target;
        // Height is dropped, so arrival is judged by ground distance alone, within 0.3.
        offset.Y = 0f;
        if (offset.Length() < 0.3f)
        {
            _next = (_next + 1) % _points.Length;
            target = _points[_next];
        }
        if (_agent.Destination != target)
        {
            _agent.SetDestination(target);
        }
    }
}
