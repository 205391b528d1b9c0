using Engine.Core;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>Draws snapshots off screen; a backend with pixels adds one to the world, a headless one none.</summary>
public interface ISnapshotRenderer : IWorldSystem
{
    /// <summary>The picture as a sprite with a see-through background, or null when it could not be drawn.</summary>
    Sprite? Render(Snapshot snapshot);
}
