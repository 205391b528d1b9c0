using Engine.Core;

namespace Engine.UI;

/// <summary>Something a canvas draws: an image or a label. It can catch the pointer when it is a raycast target.</summary>
public abstract class UiGraphic : Component
{
    /// <summary>Whether the pointer can hit this graphic; hits go to handlers on it or its ancestors.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Extra tint from the widget that owns this graphic (a button's pressed or disabled look).</summary>
    public UiColor StateTint { get; internal set => UiChanges.Set(this, ref field, value); } = UiColor.White;

    /// <summary>The canvas whose draw list held this graphic last, told when the graphic moves elsewhere.</summary>
    internal Canvas? DrawnBy { get; set; }

    protected override void OnEnable() => UiChanges.Mark(this);

    protected override void OnDisable() => UiChanges.Mark(this);
}
