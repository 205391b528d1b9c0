using System.Numerics;

namespace Engine.Audio;

/// <summary>Turns a source's place relative to the listener into left and right gains.</summary>
internal static class AudioSpatializer
{
    // Only the far ear is turned down, and only by half, so a sound to one side never vanishes.
    private const float PanDepth = 0.5f;

    public static (float Left, float Right) Gains(Vector3 sourcePosition, AudioListenerPose? listener, float spatialBlend, float minDistance, float maxDistance)
    {
        if (listener is not { } pose || spatialBlend <= 0f)
        {
            return (1f, 1f);
        }
        var offset = sourcePosition - pose.Position;
        var distance = offset.Length();
        var attenuation = Attenuation(distance, minDistance, maxDistance);
        var pan = distance > 1e-4f ? Vector3.Dot(offset / distance, pose.Right) : 0f;
        var gain = 1f + ((attenuation - 1f) * spatialBlend);
        var left = 1f - (PanDepth * MathF.Max(0f, pan) * spatialBlend);
        var right = 1f - (PanDepth * MathF.Max(0f, -pan) * spatialBlend);
        return (gain * left, gain * right);
    }

    /// <summary>Full level within minDistance, then inverse distance, faded out to nothing at maxDistance.</summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance)
    {
        if (distance <= minDistance)
        {
            return 1f;
        }
        if (distance >= maxDistance)
        {
            return 0f;
        }
        var fade = 1f - ((distance - minDistance) / (maxDistance - minDistance));
        return minDistance / distance * fade;
    }
}
