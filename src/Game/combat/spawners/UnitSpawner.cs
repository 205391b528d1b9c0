namespace Gameplay;

/// <summary>A spawner that holds at most the units it made, as its children.</summary>
public abstract class UnitSpawner : Spawner
{
    /// <summary>True when the spawner's object has no child at all; a destroyed unit counts until the frame ends.</summary>
    public bool IsEmpty() => SceneObject.ChildCount == 0;
}
