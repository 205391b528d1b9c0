using System.Numerics;
using Engine.Core;

namespace Engine.Navigation;

/// <summary>
/// One agent's own part of a crowd step, worked on the state the crowd keeps for it, its path and its
/// transform, so the step never has to visit the agent component itself.
/// </summary>
internal static class AgentStep
{
    // Within this of the stopping distance counts as arrived, so braking does not crawl forever.
    private const float ArriveSlack = 1e-3f;
    private const float CornerReach = 0.05f;

    /// <summary>Steers along the path, adds the crowd's push, and moves without entering blocked cells.</summary>
    public static void Integrate(ref AgentState state, AgentPath path, Transform transform, NavGrid? grid, float deltaTime, in CrowdPush crowd)
    {
        var position = state.Position;
        var following = state.HasDestination && path.HasCorners;
        var desired = following ? DesiredSpeed(ref state, path, position, crowd.Stopped) : 0f;
        if (!following)
        {
            state.Settled = state.OnFinalLeg = state.Arrived = false;
        }
        state.CurrentSpeed = state.Acceleration > 0f ? MoveTowards(state.CurrentSpeed, desired, state.Acceleration * deltaTime) : desired;

        var step = Vector2.Zero;
        if (state.CurrentSpeed > 0f)
        {
            var travel = state.CurrentSpeed * deltaTime;
            if (following)
            {
                var toCorner = path.Current - position;
                var distance = toCorner.Length();
                if (distance > 1e-6f)
                {
                    state.Heading = toCorner / distance;
                }
                if (travel >= distance && !path.TryAdvance())
                {
                    // Land on the destination rather than overshoot it.
                    travel = distance;
                    state.CurrentSpeed = 0f;
                }
            }
            step = (crowd.Squeezed ? crowd.Walk : state.Heading) * travel;
        }

        var moved = Slide(grid, position, position + step + (crowd.Separation * deltaTime));
        state.Position = moved;
        state.Velocity = new Vector3(moved.X - position.X, 0f, moved.Y - position.Y) / deltaTime;
        if (moved != position)
        {
            transform.Position = new Vector3(moved.X, transform.Position.Y, moved.Y);
        }
        if (state.UpdateRotation && state.CurrentSpeed > 0f)
        {
            var facing = Rotations.LookRotation(new Vector3(state.Heading.X, 0f, state.Heading.Y), Vector3.UnitY);
            var current = transform.Rotation;
            var turned = Rotations.RotateTowards(current, facing, state.AngularSpeed * deltaTime);
            // Walking straight on leaves the pose alone, so nothing under it recomputes.
            if (turned != current)
            {
                transform.Rotation = turned;
            }
        }
    }

    /// <summary>Speed wanted along the path: full, braking towards the stopping distance, or none once there.</summary>
    private static float DesiredSpeed(ref AgentState state, AgentPath path, Vector2 position, bool crowdStopped)
    {
        path.AdvanceWithin(position, CornerReach);
        state.Remaining = path.RemainingFrom(position);
        state.OnFinalLeg = path.OnFinalLeg;
        state.PathEnd = path.End;
        var slack = state.Remaining - state.StoppingDistance;
        // Once there, a nudge from the crowd does not send it walking back: only half a body does.
        state.Arrived = state.Arrived ? slack <= state.Radius * 0.5f : slack <= ArriveSlack;
        state.Settled = state.Arrived || crowdStopped;
        if (state.Settled || state.IsStopped)
        {
            return 0f;
        }
        // Constant deceleration from here ends the walk at the stopping distance.
        return MathF.Min(state.Speed, MathF.Sqrt(2f * state.Acceleration * slack));
    }

    /// <summary>The move, or its slide along one axis, that stays on walkable cells.</summary>
    private static Vector2 Slide(NavGrid? grid, Vector2 from, Vector2 to)
    {
        if (grid == null || to == from || !grid.IsWalkable(from))
        {
            // Off the grid or in a blocked cell already: let it walk out rather than stick.
            return to;
        }
        if (grid.CanMove(from, to))
        {
            return to;
        }
        var alongX = new Vector2(to.X, from.Y);
        if (grid.CanMove(from, alongX))
        {
            return alongX;
        }
        var alongZ = new Vector2(from.X, to.Y);
        return grid.CanMove(from, alongZ) ? alongZ : from;
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);
}
