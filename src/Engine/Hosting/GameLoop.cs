using Engine.Core;

namespace Engine.Hosting;

/// <summary>The one frame loop both hosts use: input, step, render, until closed or out of frames.</summary>
public sealed class GameLoop
{
    private readonly World _world;
    private readonly IFrameBackend _backend;

    public GameLoop(World world, IFrameBackend backend)
    {
        _world = world;
        _backend = backend;
    }

    /// <summary>Raised once when the loop ends because the user closed the game, before anything is torn down.</summary>
    public event Action? Closing;

    /// <summary>Runs frames until the backend asks to close or maxFrames have run; returns the frames run.</summary>
    public int Run(int? maxFrames = null)
    {
        // Closing handlers and the backend read the world between steps too: it is this thread's world all along.
        using var running = _world.Enter();
        var frames = 0;
        while (maxFrames == null || frames < maxFrames)
        {
            if (_backend.CloseRequested)
            {
                Closing?.Invoke();
                break;
            }
            var deltaTime = _backend.BeginFrame(_world);
            _world.Step(deltaTime);
            _backend.Render(_world);
            frames++;
        }
        return frames;
    }
}
