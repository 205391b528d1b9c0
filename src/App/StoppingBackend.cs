using Engine.Core;
using Engine.Hosting;

namespace App;

/// <summary>A host's frames until the run has done what it was started for: then the loop ends as if the window were closed.</summary>
internal sealed class StoppingBackend : IFrameBackend
{
    private readonly IFrameBackend _host;
    private readonly Func<bool> _done;

    public StoppingBackend(IFrameBackend host, Func<bool> done)
    {
        _host = host;
        _done = done;
    }

    public bool CloseRequested => _host.CloseRequested || _done();

    public float BeginFrame(World world) => _host.BeginFrame(world);

    public void Render(World world) => _host.Render(world);

    public bool SaveScreenshot(string path) => _host.SaveScreenshot(path);
}
