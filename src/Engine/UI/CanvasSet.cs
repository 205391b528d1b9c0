using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>The enabled canvases: where each sits in the window, their draw order, and which element is on top at a point.</summary>
internal sealed class CanvasSet
{
    private readonly List<Canvas> _canvases = [];

    // The enabled canvases that block input, so the per-frame check does not visit every floating bar.
    private readonly List<Canvas> _blockers = [];
    private readonly List<Canvas> _sorted = [];
    private readonly List<UiDrawItem> _scratch = [];
    private SortEntry[] _entries = [];

    public IWorldProjector? WorldProjector { get; set; }

    /// <summary>The window size of the latest frame, for ordering world canvases by how large they look.</summary>
    public Vector2 Window { get; set; } = new(540f, 960f);

    public void Add(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
            if (canvas.BlocksAllInput)
            {
                _blockers.Add(canvas);
            }
        }
    }

    public void Remove(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _blockers.Remove(canvas);
    }

    /// <summary>Files an enabled canvas among the blockers, or takes it out, after its flag changed.</summary>
    public void BlockingChanged(Canvas canvas)
    {
        _blockers.Remove(canvas);
        if (canvas.BlocksAllInput && _canvases.Contains(canvas))
        {
            _blockers.Add(canvas);
        }
    }

    public IReadOnlyList<Canvas> Sorted()
    {
        Sort();
        return _sorted;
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
            || !WorldProjector.TryProject(canvas.World, canvas.Transform.Position, out var center, out var pixelsPerUnit)
            || pixelsPerUnit <= 0f)
        {
            return false;
        }
        var scale = canvas.WorldScale * pixelsPerUnit;
        fit = new CanvasFit(scale, center - (canvas.ReferenceResolution * (scale / 2f)));
        return true;
    }

    /// <summary>The top-most raycast target under a window pixel; a blocking canvas stops the search and counts as the hit.</summary>
    public SceneObject? HitTest(Vector2 screen, Vector2 window, out Canvas? hitCanvas, out bool blocked)
    {
        Sort();
        blocked = false;
        hitCanvas = null;
        for (var c = _sorted.Count - 1; c >= 0; c--)
        {
            var canvas = _sorted[c];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }
            if (!TryGetFit(canvas, window, out var fit))
            {
                continue;
            }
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
    public Vector2 CanvasPoint(Canvas? canvas, Vector2 window, Vector2 screen)
    {
        if (canvas != null && TryGetFit(canvas, window, out var fit))
        {
            return fit.ToCanvas(screen);
        }
        return CanvasScaler.Fit(window, Canvas.DefaultReferenceResolution).ToCanvas(screen);
    }

    public bool AnyBlocking()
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

    private void Sort()
    {
        var count = _canvases.Count;
        if (_entries.Length < count)
        {
            _entries = new SortEntry[Math.Max(count, _entries.Length * 2)];
        }
        for (var i = 0; i < count; i++)
        {
            var canvas = _canvases[i];
            var depth = canvas.WorldSpace && TryGetFit(canvas, Window, out var fit) ? fit.Scale : 0f;
            _entries[i] = new SortEntry(canvas, depth, i);
        }
        var entries = _entries.AsSpan(0, count);
        // Through a cached delegate: a comparer struct handed to the span sort is boxed, and wrapped in a new delegate, on every sort.
        entries.Sort(static (a, b) => default(DrawOrder).Compare(a, b));
        _sorted.Clear();
        foreach (var entry in entries)
        {
            _sorted.Add(entry.Canvas);
        }
        // No hold on canvases that may be removed before the next sort.
        entries.Clear();
    }

    /// <summary>A canvas with what its place in the draw order depends on, worked out once per sort.</summary>
    private readonly record struct SortEntry(Canvas Canvas, float Depth, int Enabled);

    /// <summary>
    /// World canvases first, then by sort order; among world canvases the nearer one, drawn larger,
    /// goes on top; canvases of equal rank keep the order they were enabled in.
    /// </summary>
    private readonly struct DrawOrder : IComparer<SortEntry>
    {
        public int Compare(SortEntry a, SortEntry b)
        {
            if (a.Canvas.WorldSpace != b.Canvas.WorldSpace)
            {
                return a.Canvas.WorldSpace ? -1 : 1;
            }
            var order = a.Canvas.SortOrder.CompareTo(b.Canvas.SortOrder);
            if (order != 0)
            {
                return order;
            }
            var depth = a.Depth.CompareTo(b.Depth);
            return depth != 0 ? depth : a.Enabled.CompareTo(b.Enabled);
        }
    }
}
