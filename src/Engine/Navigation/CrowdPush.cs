using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// What the crowd hands one agent for its step: the push away from touching neighbours, and the
/// walk that slides round settled ones (shorter meaning slower) when they press on its heading.
/// Stopped means boxed in by settled neighbours nearer the goal, which counts as arrived.
/// </summary>
internal readonly record struct CrowdPush(Vector2 Separation, Vector2 Walk, bool Squeezed, bool Stopped);
