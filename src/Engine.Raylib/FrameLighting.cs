using System.Numerics;

namespace Engine.Raylib;

/// <summary>What the lit shader is given for one frame.</summary>
internal readonly record struct FrameLighting(Matrix4x4 ViewProjection, Vector3 TowardsLight, Vector3 LightColor, Vector3 Ambient, bool Lit);
