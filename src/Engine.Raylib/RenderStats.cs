namespace Engine.Raylib;

/// <summary>What the last 3D pass drew: draw calls, merged or instanced, and its instances and their triangles.</summary>
public readonly record struct RenderStats(int DrawCalls, int Instances, int Triangles);
