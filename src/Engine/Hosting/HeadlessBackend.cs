using Engine.Core;

namespace Engine.Hosting;

/// <summary>No window: a fixed clock and input that tests inject into the world directly.</summary>
public sealed class HeadlessBackend : IFrameBackend
{
    public HeadlessBackend(float frameTime = 1f / 60f) => FrameTime = frameTime;

    public float FrameTime { get; }

    public bool CloseRequested => _closeRequested || StopSignal.Requested;

    private bool _closeRequested;

    /// <summary>Asks the loop to end as a window close would.</summary>
    public void RequestClose() => _closeRequested = true;

    public float BeginFrame(World world) => FrameTime;

    public void Render(World world)
    {
    }

    public bool SaveScreenshot(string path) => false;
}
