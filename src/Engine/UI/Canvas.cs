using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>The root of a screen-space UI: children are laid out in its reference resolution and letterboxed into the window.</summary>
public sealed class Canvas : Component
{
    /// <summary>Portrait phone resolution the UI is authored in.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    private CanvasRegistry? _registry;
    private bool _blocksAllInput;

    public Vector2 ReferenceResolution
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                Invalidate();
            }
        }
    } = DefaultReferenceResolution;

    /// <summary>Canvases draw in rising order; higher ones are on top and are hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>While active, nothing below this canvas (other canvases or the scene) receives pointer input.</summary>
    public bool BlocksAllInput
    {
        get => _blocksAllInput;
        set
        {
            if (_blocksAllInput != value)
            {
                _blocksAllInput = value;
                _registry?.BlockingChanged(this);
            }
        }
    }

    /// <summary>
    /// Floats at its object's world position (health bars, badges) instead of covering the window:
    /// drawn facing the screen, under every screen canvas, sized by the camera's distance.
    /// </summary>
    public bool WorldSpace
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                Invalidate();
            }
        }
    }

    /// <summary>World units per canvas unit for a world-space canvas; its reference resolution is its size.</summary>
    public float WorldScale { get; set; } = 0.01f;

    /// <summary>
    /// A screen canvas that grows past its reference resolution to the window's shape, at the same
    /// scale, instead of being barred: elements anchored to an edge sit at the window's edge, and
    /// stretched ones (a dimming backdrop) reach every edge.
    /// </summary>
    public bool ExpandToWindow { get; set; }

    /// <summary>
    /// Changes whenever what the canvas draws may have changed: a widget's look or layout, a part
    /// switched on or off, added, removed or moved. A renderer may keep its work on the canvas until then.
    /// </summary>
    public int DrawVersion { get; private set; }

    /// <summary>The whole canvas in its own units, in the window of the latest frame.</summary>
    public CanvasRect Rect => RectIn(_registry?.Window ?? ReferenceResolution);

    /// <summary>The whole canvas in its own units, in a window of this size.</summary>
    public CanvasRect RectIn(Vector2 windowSize)
    {
        var size = ExpandToWindow && !WorldSpace ? CanvasScaler.ExpandedSize(windowSize, ReferenceResolution) : ReferenceResolution;
        return new CanvasRect(0f, 0f, size.X, size.Y);
    }

    internal void Invalidate() => DrawVersion++;

    protected override void Awake()
    {
        _registry = World.System<CanvasRegistry>();
        _registry.Watch(World);
    }

    protected override void OnEnable() => _registry?.Add(this);

    protected override void OnDisable() => _registry?.Remove(this);
}
