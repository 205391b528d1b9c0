using Engine.UI;

namespace Engine.Rendering;

/// <summary>Draws snapshots off screen; a backend with pixels gives the world's render registry one, a headless one none.</summary>
public interface ISnapshotRenderer
{
    /// <summary>The picture as a sprite with a see-through background, or null when it could not be drawn.</summary>
    Sprite? Render(Snapshot snapshot);
}
