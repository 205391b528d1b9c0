using System.Numerics;

namespace Engine.Raylib;

/// <summary>A corner of a UI quad: where it lands in window pixels and where it samples its texture, from 0 to 1.</summary>
internal readonly record struct UiVertex(Vector2 Position, Vector2 Uv);
