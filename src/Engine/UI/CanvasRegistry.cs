using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The enabled canvases: where each sits in the window, their draw order, what each draws, and which
/// element is on top at a point. The pointer router and the window's UI pass both read it.
/// </summary>
public sealed class CanvasRegistry : IWorldSystem
{
    private const int FirstRoom = 32;

    private readonly List<Canvas> _canvases = [];

    // The enabled canvases that block input, so the per-frame check does not visit every floating bar.
    private readonly List<Canvas> _blockers = [];
    private readonly List<Canvas> _sorted = [];
    private readonly List<CanvasPlacement> _placed = [];
    private readonly List<UiDrawItem> _scratch = [];
    private (Canvas Canvas, CanvasFit Fit, bool Placed)[] _entries = [];
    private SortKey[] _keys = [];
    private World? _watched;

    /// <summary>The camera seam for world-space canvases; with none set they are neither drawn nor hit.</summary>
    public IWorldProjector? WorldProjector { get; set; } = new CameraWorldProjector();

    /// <summary>The window size the latest frame was stepped with, for ordering world canvases by how large they look.</summary>
    public Vector2 Window { get; private set; } = new(540f, 960f);

    /// <summary>
    /// Canvases in draw order: world-space ones first (farthest first), then screen ones; each group
    /// by rising sort order, then the order they were enabled.
    /// </summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            Sort(Window);
            return _sorted;
        }
    }

    /// <summary>
    /// The canvases to draw in a window of this size, in draw order, each placed once: inactive
    /// canvases and world ones that cannot be placed now are left out.
    /// </summary>
    public IReadOnlyList<CanvasPlacement> Place(Vector2 windowSize)
    {
        Sort(windowSize);
        return _placed;
    }

    public void BeforeUpdate(World world) => Window = world.Input.ScreenSize;

    /// <summary>A canvas's graphics in draw order, children over their parents, laid out in a window of this size; items is cleared first.</summary>
    public static void CollectDrawList(Canvas canvas, Vector2 windowSize, List<UiDrawItem> items) => UiLayout.CollectDrawList(canvas, windowSize, items);

    /// <summary>Follows the world's changes of hierarchy, so canvases that kept their draw lists hear of parts added, removed or moved.</summary>
    internal void Watch(World world)
    {
        if (_watched != world)
        {
            _watched = world;
            world.ObjectChanged += UiChanges.MarkMoved;
        }
    }

    internal void Add(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            Reserve(_canvases.Count + 1);
            _canvases.Add(canvas);
            if (canvas.BlocksAllInput)
            {
                _blockers.Add(canvas);
            }
        }
    }

    // Room for twice the canvases when they outgrow it, made as they are enabled: a wave's bars waking
    // in mid-fight then grow nothing while the canvases are sorted every frame.
    private void Reserve(int count)
    {
        if (_entries.Length >= count)
        {
            return;
        }
        var size = Math.Max(FirstRoom, count * 2);
        _canvases.EnsureCapacity(size);
        _sorted.EnsureCapacity(size);
        _placed.EnsureCapacity(size);
        _entries = new (Canvas, CanvasFit, bool)[size];
        _keys = new SortKey[size];
    }

    internal void Remove(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _blockers.Remove(canvas);
    }

    /// <summary>Files an enabled canvas among the blockers, or takes it out, after its flag changed.</summary>
    internal void BlockingChanged(Canvas canvas)
    {
        _blockers.Remove(canvas);
        if (canvas.BlocksAllInput && _canvases.Contains(canvas))
        {
            _blockers.Add(canvas);
        }
    }

    /// <summary>Where a canvas sits in a window of this size; false for a world-space canvas that cannot be placed now.</summary>
    public bool TryGetFit(Canvas canvas, Vector2 windowSize, out CanvasFit fit)
    {
        if (!canvas.WorldSpace)
        {
            fit = canvas.ExpandToWindow
                ? CanvasScaler.Expand(windowSize, canvas.ReferenceResolution)
                : CanvasScaler.Fit(windowSize, canvas.ReferenceResolution);
            return true;
        }
        fit = default;
        if (WorldProjector == null
            || !WorldProjector.TryProject(canvas.World, canvas.Transform.Position, windowSize, out var center, out var pixelsPerUnit)
            || pixelsPerUnit <= 0f)
        {
            return false;
        }
        var scale = canvas.WorldScale * pixelsPerUnit;
        fit = new CanvasFit(scale, center - (canvas.ReferenceResolution * (scale / 2f)));
        return true;
    }

    /// <summary>The top-most raycast target under a window pixel; a blocking canvas stops the search and counts as the hit.</summary>
    internal SceneObject? HitTest(Vector2 screen, Vector2 window, out Canvas? hitCanvas, out bool blocked)
    {
        var placed = Place(window);
        blocked = false;
        hitCanvas = null;
        for (var c = placed.Count - 1; c >= 0; c--)
        {
            var (canvas, fit) = placed[c];
            var point = fit.ToCanvas(screen);
            UiLayout.CollectDrawList(canvas, window, _scratch);
            for (var i = _scratch.Count - 1; i >= 0; i--)
            {
                var item = _scratch[i];
                if (item.Graphic.RaycastTarget && item.Rect.Contains(point))
                {
                    hitCanvas = canvas;
                    return item.Graphic.SceneObject;
                }
            }
            if (canvas.BlocksAllInput)
            {
                blocked = true;
                hitCanvas = canvas;
                return canvas.SceneObject;
            }
        }
        return null;
    }

    /// <summary>The pointer in a canvas's units; the default reference letterbox when there is no canvas.</summary>
    internal Vector2 CanvasPoint(Canvas? canvas, Vector2 window, Vector2 screen)
    {
        if (canvas != null && TryGetFit(canvas, window, out var fit))
        {
            return fit.ToCanvas(screen);
        }
        return CanvasScaler.Fit(window, Canvas.DefaultReferenceResolution).ToCanvas(screen);
    }

    internal bool AnyBlocking()
    {
        foreach (var canvas in _blockers)
        {
            if (canvas.IsActiveAndEnabled)
            {
                return true;
            }
        }
        return false;
    }

    private void Sort(Vector2 window)
    {
        var count = _canvases.Count;
        for (var i = 0; i < count; i++)
        {
            var canvas = _canvases[i];
            var fit = default(CanvasFit);
            // Live reads the component alone, where active-and-enabled reads its object too: one place less in memory per bar.
            var placed = canvas.IsLive && TryGetFit(canvas, window, out fit);
            var worldSpace = canvas.WorldSpace;
            _entries[i] = (canvas, fit, placed);
            _keys[i] = new SortKey(worldSpace, canvas.SortOrder, worldSpace ? fit.Scale : 0f, i);
        }
        // Small keys compared without a delegate: a crowd's bars are sorted every frame.
        var keys = _keys.AsSpan(0, count);
        keys.Sort();
        _sorted.Clear();
        _placed.Clear();
        foreach (var key in keys)
        {
            var (canvas, fit, placed) = _entries[key.Enabled];
            _sorted.Add(canvas);
            if (placed)
            {
                _placed.Add(new CanvasPlacement(canvas, fit));
            }
        }
        // No hold on canvases that may be removed before the next sort.
        _entries.AsSpan(0, count).Clear();
    }

    /// <summary>What a canvas's place in the draw order depends on, worked out once per sort; Enabled is its index among the enabled canvases.</summary>
    private readonly record struct SortKey(bool WorldSpace, int SortOrder, float Depth, int Enabled) : IComparable<SortKey>
    {
        /// <summary>
        /// World canvases first, then by sort order; among world canvases the nearer one, drawn larger,
        /// goes on top; canvases of equal rank keep the order they were enabled in.
        /// </summary>
        public int CompareTo(SortKey other)
        {
            if (WorldSpace != other.WorldSpace)
            {
                return WorldSpace ? -1 : 1;
            }
            var order = SortOrder.CompareTo(other.SortOrder);
            if (order != 0)
            {
                return order;
            }
            var depth = Depth.CompareTo(other.Depth);
            return depth != 0 ? depth : Enabled.CompareTo(other.Enabled);
        }
    }
}
