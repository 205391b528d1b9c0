using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Turns the pointer into press, drag, release and click events: the top-most UI element under the
/// pointer takes them, else the scene object the scene picker finds. Runs before the frame's updates.
/// </summary>
public sealed class PointerRouter : IWorldSystem
{
    private CanvasRegistry? _canvases;
    private PointerEventData? _press;
    private PointerEventData? _data;
    private IPointerUpHandler? _upHandler;
    private IPointerClickHandler? _clickHandler;
    private IDragHandler? _dragHandler;
    private IBeginDragHandler? _beginDragHandler;
    private IEndDragHandler? _endDragHandler;
    private Vector2 _lastScreen;
    private World? _world;
    private bool _overUi;
    private int _overUiFrame = -1;

    /// <summary>The camera-and-physics seam, the main camera unless a test swaps it; with none set, only UI receives the pointer.</summary>
    public IScenePicker? ScenePicker { get; set; } = new CameraScenePicker();

    /// <summary>Open panels, for Esc to close the newest.</summary>
    public PanelStack Panels { get; } = new();

    /// <summary>Window pixels the pointer must travel from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 6f;

    /// <summary>Whether the pointer is over a UI element (or a blocking canvas) this frame.</summary>
    public bool IsPointerOverUi
    {
        get
        {
            // Worked out on demand while the pointer is up, so idle frames cost nothing.
            if (_world != null && _overUiFrame != _world.FrameCount)
            {
                _overUi = Canvases.HitTest(_world.Input.PointerPosition, _world.Input.ScreenSize, out _, out _) != null;
                _overUiFrame = _world.FrameCount;
            }
            return _overUi;
        }
    }

    /// <summary>Whether a canvas that blocks all input is up this frame.</summary>
    public bool IsInputBlocked { get; private set; }

    private CanvasRegistry Canvases => _canvases ?? throw new InvalidOperationException("The pointer router reads the canvases from its first frame on.");

    /// <summary>The pointer in a canvas's units; the default reference letterbox when there is no canvas.</summary>
    internal Vector2 CanvasPoint(Canvas? canvas, Vector2 window, Vector2 screen) => Canvases.CanvasPoint(canvas, window, screen);

    public void BeforeUpdate(World world)
    {
        var input = world.Input;
        var window = input.ScreenSize;
        _world = world;
        _canvases ??= world.System<CanvasRegistry>();
        IsInputBlocked = _canvases.AnyBlocking();
        Panels.BeginFrame();
        // Edges in the order they happened: a press and a release inside one frame make a click,
        // and an Esc between two clicks closes the panel the first one opened.
        var pointerEdges = false;
        // By index: a foreach through the list's interface boxes its enumerator on every frame that has edges.
        var edges = input.Edges;
        for (var i = 0; i < edges.Count; i++)
        {
            var edge = edges[i];
            if (edge.IsPointer)
            {
                pointerEdges = true;
                HandleEdge(edge, window);
            }
            else
            {
                Panels.HandleEscape(edge);
            }
        }
        var screen = input.PointerPosition;
        if (_press != null && input.PointerHeld && (!pointerEdges || screen != _lastScreen))
        {
            var uiHit = HitTest(screen, window, out _, out var blocked);
            Move(screen, window, uiHit, blocked);
        }
        _lastScreen = screen;
    }

    private void HandleEdge(InputEdge edge, Vector2 window)
    {
        var screen = edge.Position;
        var uiHit = HitTest(screen, window, out var hitCanvas, out var blocked);
        if (edge.Down)
        {
            if (_press != null)
            {
                Release(screen, window, uiHit, blocked);
            }
            Press(screen, window, uiHit, hitCanvas, blocked);
        }
        else if (_press != null)
        {
            // A flick that went down, travelled and let go between two frames still begins its drag.
            if (!_press.IsDragging && screen != _lastScreen)
            {
                Move(screen, window, uiHit, blocked);
            }
            Release(screen, window, uiHit, blocked);
        }
        _lastScreen = screen;
    }

    private SceneObject? HitTest(Vector2 screen, Vector2 window, out Canvas? hitCanvas, out bool blocked)
    {
        var uiHit = Canvases.HitTest(screen, window, out hitCanvas, out blocked);
        // Only a test where the pointer is now answers IsPointerOverUi; an earlier edge's does not.
        if (screen == _world!.Input.PointerPosition)
        {
            _overUi = uiHit != null;
            _overUiFrame = _world.FrameCount;
        }
        return uiHit;
    }

    /// <summary>The top-most UI element under a window pixel, or null; a blocking canvas counts as hit.</summary>
    public SceneObject? RaycastUi(Vector2 screenPixel, Vector2 windowSize) => Canvases.HitTest(screenPixel, windowSize, out _, out _);

    private void Press(Vector2 screen, Vector2 window, SceneObject? uiHit, Canvas? hitCanvas, bool blocked)
    {
        var target = uiHit;
        Vector3? worldHit = null;
        if (target == null && !blocked)
        {
            target = PickScene(screen, out worldHit);
        }
        if (target == null)
        {
            return;
        }
        // One event object per router, reset for each press: handlers read it during the calls and keep none.
        var data = _data ??= new PointerEventData { Router = this };
        data.ScreenPosition = screen;
        data.PressScreenPosition = screen;
        data.Delta = Vector2.Zero;
        data.WindowSize = window;
        data.CanvasPosition = CanvasPoint(hitCanvas, window, screen);
        data.PressedObject = target;
        data.ObjectUnderPointer = target;
        data.WorldHitPoint = worldHit;
        data.PressCanvas = hitCanvas;
        data.IsDragging = false;
        _press = data;
        _upHandler = UiHandlers.Find<IPointerUpHandler>(target);
        _clickHandler = UiHandlers.Find<IPointerClickHandler>(target);
        _dragHandler = UiHandlers.Find<IDragHandler>(target);
        _beginDragHandler = UiHandlers.Find<IBeginDragHandler>(target);
        _endDragHandler = UiHandlers.Find<IEndDragHandler>(target);
        UiHandlers.Find<IPointerDownHandler>(target)?.OnPointerDown(data);
    }

    private void Move(Vector2 screen, Vector2 window, SceneObject? uiHit, bool blocked)
    {
        var data = _press!;
        UpdatePointer(data, screen, window, uiHit, blocked);
        if (!data.IsDragging
            && Vector2.Distance(screen, data.PressScreenPosition) >= DragThreshold
            && (_dragHandler != null || _beginDragHandler != null || _endDragHandler != null))
        {
            data.IsDragging = true;
            if (UiHandlers.IsLive(_beginDragHandler))
            {
                _beginDragHandler!.OnBeginDrag(data);
            }
            if (UiHandlers.IsLive(_dragHandler))
            {
                _dragHandler!.OnDrag(data);
            }
            return;
        }
        if (data.IsDragging && data.Delta != Vector2.Zero && UiHandlers.IsLive(_dragHandler))
        {
            _dragHandler!.OnDrag(data);
        }
    }

    private void Release(Vector2 screen, Vector2 window, SceneObject? uiHit, bool blocked)
    {
        var data = _press!;
        UpdatePointer(data, screen, window, uiHit, blocked);
        var upHandler = _upHandler;
        var clickHandler = _clickHandler;
        var endDragHandler = _endDragHandler;
        var wasDragging = data.IsDragging;
        var releasedOver = UiHandlers.Find<IPointerClickHandler>(data.ObjectUnderPointer);
        ClearPress();

        if (UiHandlers.IsLive(upHandler))
        {
            upHandler!.OnPointerUp(data);
        }
        if (clickHandler != null && ReferenceEquals(clickHandler, releasedOver) && UiHandlers.IsLive(clickHandler))
        {
            clickHandler.OnPointerClick(data);
        }
        if (wasDragging && UiHandlers.IsLive(endDragHandler))
        {
            endDragHandler!.OnEndDrag(data);
        }
        data.IsDragging = false;
    }

    private void UpdatePointer(PointerEventData data, Vector2 screen, Vector2 window, SceneObject? uiHit, bool blocked)
    {
        data.Delta = screen - _lastScreen;
        data.ScreenPosition = screen;
        data.WindowSize = window;
        data.CanvasPosition = CanvasPoint(data.PressCanvas, window, screen);
        Vector3? worldHit = null;
        var under = uiHit;
        if (under == null && !blocked)
        {
            under = PickScene(screen, out worldHit);
        }
        data.ObjectUnderPointer = under;
        data.WorldHitPoint = worldHit;
    }

    private void ClearPress()
    {
        _press = null;
        _upHandler = null;
        _clickHandler = null;
        _dragHandler = null;
        _beginDragHandler = null;
        _endDragHandler = null;
    }

    private SceneObject? PickScene(Vector2 screen, out Vector3? worldHit)
    {
        worldHit = null;
        if (ScenePicker == null)
        {
            return null;
        }
        var picked = ScenePicker.Pick(_world!, screen, out var point);
        if (picked == null || picked.IsDestroyed)
        {
            return null;
        }
        worldHit = point;
        return picked;
    }
}
