using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>One see-through instance and its depth along the camera's view, for drawing far to near.</summary>
internal readonly record struct BlendedInstance(float Depth, Mesh Mesh, InstanceData Data);
