namespace Engine.Raylib;

/// <summary>One instance waiting to be merged, with its mesh's merging data.</summary>
internal readonly record struct PendingInstance(FacingMesh Facing, InstanceData Data);
