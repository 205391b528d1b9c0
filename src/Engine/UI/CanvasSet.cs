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
    private readonly Dictionary<Canvas, float> _depthKeys = [];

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
            || !WorldProjector.TryProject(canvas.Transform.Position, out var center, out var pixelsPerUnit)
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
        _sorted.Clear();
        _sorted.AddRange(_canvases);
        _depthKeys.Clear();
        foreach (var canvas in _sorted)
        {
            _depthKeys[canvas] = canvas.WorldSpace && TryGetFit(canvas, Window, out var fit) ? fit.Scale : 0f;
        }
        // Insertion sort keeps canvases of equal rank in the order they were enabled.
        for (var i = 1; i < _sorted.Count; i++)
        {
            var item = _sorted[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(_sorted[j], item))
            {
                _sorted[j + 1] = _sorted[j];
                j--;
            }
            _sorted[j + 1] = item;
        }
    }

    private bool DrawsAfter(Canvas a, Canvas b)
    {
        if (a.WorldSpace != b.WorldSpace)
        {
            return !a.WorldSpace;
        }
        if (a.SortOrder != b.SortOrder)
        {
            return a.SortOrder > b.SortOrder;
        }
        // Among world canvases the nearer one, drawn larger, goes on top.
        return a.WorldSpace && _depthKeys[a] > _depthKeys[b];
    }
}
