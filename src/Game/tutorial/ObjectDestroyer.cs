using Engine.Core;

namespace Gameplay;

/// <summary>Removes its own scene object a given number of seconds after being asked.</summary>
public sealed class ObjectDestroyer : Component
{
    private const string DestroyOperation = "DestroyThis";

    protected override void Awake() => RegisterOperation(DestroyOperation, DestroyThis);

    public void DestroySceneObject(float time) => Invoke(DestroyOperation, time);

    private void DestroyThis() => SceneObject.Destroy();
}
