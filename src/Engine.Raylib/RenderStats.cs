namespace Engine.Raylib;

/// <summary>What the last 3D pass drew: instanced draw calls, instances and triangles.</summary>
public readonly record struct RenderStats(int DrawCalls, int Instances, int Triangles);
