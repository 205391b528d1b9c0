using System.Numerics;
using Engine.Input;

namespace Gameplay;

/// <summary>
/// One frame of a recorded battle as the world stepped it: the seconds it covered, the window's size
/// and focus, where the pointer was as it began, and its presses and releases in order.
/// </summary>
public sealed record RecordedFrame(float Time, Vector2 Screen, bool Focused, Vector2 Pointer, IReadOnlyList<InputEdge> Edges);
