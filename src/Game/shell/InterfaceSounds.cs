using Infrastructure;

namespace Gameplay;

/// <summary>Interface cues of the menu, the battle and the reward screen, played where the camera stands.</summary>
public static class InterfaceSounds
{
    public static void PlayAtCamera(SoundType soundType)
    {
        var pooler = EntryPoint.Instance.audioPooler;
        if (pooler == null)
        {
            return;
        }
        var camera = CameraFOV.InstanceTransform;
        if (camera != null && !camera.SceneObject.IsDestroyed)
        {
            pooler.PlaySound(soundType, camera.Position);
        }
        else
        {
            pooler.PlaySound(soundType);
        }
    }
}
