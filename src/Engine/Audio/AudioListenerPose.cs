using System.Numerics;

namespace Engine.Audio;

/// <summary>Where the listener stands and which way its right ear points, taken once per mix.</summary>
internal readonly record struct AudioListenerPose(Vector3 Position, Vector3 Right);
