/*
 * Sets up a simulated world holding one object with an animator and an event recorder, and steps
 * it at a fixed frame length. Disposing the fixture disposes the world fixture it owns.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Animation;

/// <summary>A world with one animated object that records the clip events it is sent.</summary>
internal sealed class AnimatorFixture : IDisposable
{
    private readonly WorldFixture _fixture;

    public const float Frame = 1f / 60f;

    public AnimatorFixture(AnimatorAsset asset)
    {
        _fixture = WorldFixture.Simulated(seed: 1);
        World = _fixture.World;
        Figure = new SceneObject("figure");
        Animator = Figure.AddComponent<Animator>();
        Animator.Asset = asset;
        Recorder = Figure.AddComponent<ClipEventRecorder>();
        // Only "WeaponHit" is listened for by default; tests with other events must add their
        // names.
        Recorder.Listen("WeaponHit");
    }

    public World World { get; }

    public void Dispose() => _fixture.Dispose();
    public SceneObject Figure { get; }
    public Animator Animator { get; }
    public ClipEventRecorder Recorder { get; }

    public void Run(float seconds, float frame = Frame)
    {
        // Rounding guards against a float quotient just under a whole number, which a plain cast
        // would cut by one frame. The frame count is whole, so 0.45 s at 1/60 gives 27 steps.
        var frames = (int)MathF.Round(seconds / frame);
        for (var i = 0; i < frames; i++)
        {
            World.Step(frame);
        }
    }
}
