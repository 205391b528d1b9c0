using Engine.Core;
using Engine.Hosting;

namespace Gameplay;

/// <summary>
/// Plays a recorded battle into a world started straight into that battle: until the battle scene
/// begins it holds the input the recording found; from then on each frame gets the recorded time,
/// screen, focus and input instead of the host's, and the run ends after the last recorded frame.
/// The host still paces and draws; its own input must be left out.
/// </summary>
public sealed class ReplayBackend : IFrameBackend
{
    private readonly IFrameBackend _host;
    private readonly BattleRecording _recording;
    private bool _begun;
    private bool _pointerDown;
    private int _next;

    public ReplayBackend(IFrameBackend host, BattleRecording recording)
    {
        _host = host;
        _recording = recording;
        _pointerDown = recording.Held.PointerDown;
    }

    /// <summary>Recorded frames fed so far.</summary>
    public int FramesPlayed => _next;

    public bool CloseRequested => _host.CloseRequested || _next >= _recording.Frames.Count;

    public float BeginFrame(World world)
    {
        var hostTime = _host.BeginFrame(world);
        var input = world.Input;
        if (!_begun && world.Scenes.ActiveSceneName != Constants.GameplayName)
        {
            var held = _recording.Held;
            input.SetPointer(held.Pointer, held.PointerDown);
            foreach (var key in held.Keys)
            {
                input.SetKey(key, true);
            }
            return hostTime;
        }
        _begun = true;
        var frame = _recording.Frames[_next++];
        input.ScreenSize = frame.Screen;
        input.WindowFocused = frame.Focused;
        foreach (var edge in frame.Edges)
        {
            // Every edge where the pointer was when it happened; a key's edge leaves the button as it is.
            if (edge.IsPointer)
            {
                _pointerDown = edge.Down;
            }
            input.SetPointer(edge.Position, _pointerDown);
            if (!edge.IsPointer)
            {
                input.SetKey(edge.Key, edge.Down);
            }
        }
        input.SetPointer(frame.Pointer, _pointerDown);
        return frame.Time;
    }

    public void Render(World world) => _host.Render(world);

    public bool SaveScreenshot(string path) => _host.SaveScreenshot(path);
}
