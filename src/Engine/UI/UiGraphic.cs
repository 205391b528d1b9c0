using Engine.Core;

namespace Engine.UI;

/// <summary>Something a canvas draws: an image or a label. It can catch the pointer when it is a raycast target.</summary>
public abstract class UiGraphic : Component
{
    /// <summary>Whether the pointer can hit this graphic; hits go to handlers on it or its ancestors.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Extra tint from the widget that owns this graphic (a button's pressed or disabled look).</summary>
    public UiColor StateTint { get; internal set; } = UiColor.White;
}
