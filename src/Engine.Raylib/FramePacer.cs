namespace Engine.Raylib;

/// <summary>
/// Keeps frames to the target rate by waiting out the rest of each frame itself, looking at the
/// input every millisecond meanwhile, so that a click shorter than a frame still shows both edges.
/// </summary>
internal sealed class FramePacer
{
    private readonly IWindowInput _window;
    private readonly double _period;
    private double _frameStart;

    /// <summary>targetFps 0 does not wait at all, for measuring; raw, where there is one, sees every mouse button edge.</summary>
    public FramePacer(IWindowInput window, int targetFps, IRawPointerButtons? raw = null)
    {
        _window = window;
        _period = targetFps > 0 ? 1.0 / targetFps : 0.0;
        Input = new InputCollector(window, raw);
        _frameStart = window.Now;
    }

    public InputCollector Input { get; }

    /// <summary>Waits until the next frame is due and returns the seconds since the last one began.</summary>
    public double NextFrame()
    {
        var previous = _frameStart;
        if (_period <= 0.0)
        {
            _frameStart = _window.Now;
            return _frameStart - previous;
        }
        var due = previous + _period;
        Input.WaitUntil(due);
        var now = _window.Now;
        // On time, frames keep to their grid; after a stall the grid starts again from now.
        _frameStart = now - due < _period ? due : now;
        return _frameStart - previous;
    }
}
