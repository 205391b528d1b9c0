/*
 * Checks the life of particle effects in a simulated world that is stepped by hand at 60 frames a
 * second. NewEffect places an effect with a template, and its first burst comes either from the
 * first world step or from an earlier call to Play. Sparks has one fixed speed and lifetime and no
 * spread, so positions can be worked out by hand, and tests that need chance widen it using with.
 * The world's seed is fixed because two tests compare against a second world with the same seed.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class ParticleEffectTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly WorldFixture _fixture = WorldFixture.Simulated(seed: 3);
    private readonly World _world;

    public ParticleEffectTests() => _world = _fixture.World;

    public void Dispose() => _fixture.Dispose();

    private static readonly ParticleEffectTemplate Sparks = new()
    {
        Name = "sparks",
        BurstCount = 12,
        LifetimeMin = 0.5f,
        LifetimeMax = 0.5f,
        SpeedMin = 3f,
        SpeedMax = 3f,
        Direction = Vector3.UnitY,
        Spread = 0f,
        StartColor = Color.Red,
        EndColor = Color.Red.WithAlpha(0f),
    };

    private ParticleEffect NewEffect(ParticleEffectTemplate template, Vector3 position)
    {
        var sceneObject = new SceneObject("effect");
        sceneObject.Transform.Position = position;
        var effect = sceneObject.AddComponent<ParticleEffect>();
        effect.Template = template;
        return effect;
    }

    [Fact]
    public void ABurstFliesUpFallsBackAndTheEffectRemovesItselfWhenDone()
    {
        var effect = NewEffect(Sparks, new Vector3(1f, 0f, 2f));

        _world.Step(Frame);
        Assert.Equal(12, effect.AliveCount);
        var start = effect.Particles[0];
        Assert.True(Vector3.Distance(new Vector3(1f, 3f * Frame, 2f), start.Position) < 0.01f, $"First frame ended at {start.Position}.");

        // With the first step this makes 21 frames, or 0.35 s. Moving in steps, with gravity
        // applied before the move, gives 1.05 - 9.81 * 231 / 3600 = 0.42, so the range below
        // leaves room for that as well as for the exact curve.
        for (var i = 0; i < 20; i++)
        {
            _world.Step(Frame);
        }
        var rising = effect.Particles[0];
        // 0.35 s at 3 units/s against gravity: about 3 * 0.35 - 9.81 / 2 * 0.35^2 = 0.45 up.
        Assert.InRange(rising.Position.Y, 0.38f, 0.46f);
        Assert.True(rising.Velocity.Y < 3f, "Gravity should slow it down.");
        Assert.Equal(1f, rising.Position.X, 4);
        Assert.True(effect.ColorOf(rising).A < 1f);

        // The lifetime of 0.5 s is 30 frames. The bound of 15 brings the total to 36 at most, so
        // an effect that never ends fails the checks below instead of looping on.
        for (var i = 0; i < 15 && !effect.SceneObject.IsRemoved; i++)
        {
            _world.Step(Frame);
        }
        Assert.Equal(0, effect.AliveCount);
        Assert.True(effect.SceneObject.IsRemoved);
        Assert.Empty(_world.System<RenderRegistry>().ParticleEffects);
    }

    [Fact]
    public void PlayingByHandBeforeTheFirstFrameDoesNotAddTheStartBurst()
    {
        var effect = NewEffect(Sparks, Vector3.Zero);
        effect.DestroyWhenDone = false;

        // The step must not add the burst that an untouched effect would start with: two calls
        // make 2 * 12 = 24, and a start burst would make 36. The first 12 are still alive, being
        // one frame old.
        effect.Play();
        _world.Step(Frame);
        effect.Play();

        Assert.Equal(24, effect.AliveCount);
    }

    [Fact]
    public void EffectsDoNotDrawFromTheGamesSharedRandomGenerator()
    {
        // The first draw of another world with the fixture's seed. The fixture's world can only
        // give the same number after Play if the burst took nothing from its generator, and the
        // wide spread and speed range give the burst something to draw.
        var reference = Worlds.CreateSimulated(seed: 3).Random.Range(0, 1_000_000);

        NewEffect(Sparks with { Spread = 180f, SpeedMin = 1f }, Vector3.Zero).Play();

        Assert.Equal(reference, _world.Random.Range(0, 1_000_000));
    }

    [Fact]
    public void AtLowQualityABurstMakesNoParticlesAndTheEffectEnds()
    {
        _world.System<QualitySettings>().Level = QualitySettings.Low;
        var effect = NewEffect(Sparks, Vector3.Zero);

        effect.Play();
        Assert.Equal(0, effect.AliveCount);
        _world.Step(Frame);

        Assert.True(effect.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// The template is accepted when it is assigned and refused only by Play, which is why
    /// NewEffect stands outside the assertion.
    /// </summary>
    [Fact]
    public void AnImpossibleTemplateIsRefusedWithItsName()
    {
        var effect = NewEffect(Sparks with { LifetimeMin = 0f }, Vector3.Zero);

        var error = Assert.Throws<ArgumentException>(effect.Play);
        Assert.Contains("sparks", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Compares a reused effect with a new one in a second world of equal seed. Both worlds run 41
    /// frames and play one earlier burst before the compared one, so the seeds line up; changing
    /// the frames or the number of effects on one side only would break the match.
    /// </summary>
    [Fact]
    public void AnEffectRewoundAndSwitchedOnAgainBurstsAsANewOneWouldThenWithASeedOfItsOwn()
    {
        var template = Sparks with { Spread = 60f, Radius = 0.5f, SpeedMin = 1f, SpeedMax = 4f };
        var reused = NewEffect(template, Vector3.Zero);
        reused.DestroyWhenDone = false;
        _world.Step(Frame);
        var first = Positions(reused);
        StepFor(_world, 40);
        Assert.Equal(0, reused.AliveCount);
        reused.SceneObject.SetActive(false);
        reused.Rewind();
        reused.StartAgainWhenEnabled();
        reused.Transform.Position = new Vector3(5f, 0f, 0f);
        reused.SceneObject.SetActive(true);
        _world.Step(Frame);

        Vector3[] fresh;
        using (var other = WorldFixture.Simulated(seed: 3))
        {
            NewEffect(template, Vector3.Zero);
            StepFor(other.World, 41);
            var second = NewEffect(template, new Vector3(5f, 0f, 0f));
            other.World.Step(Frame);
            fresh = Positions(second);
        }
        Assert.Equal(fresh, Positions(reused));
        // Taking away the offset of 5 puts both bursts around the origin, so the comparison is
        // about their shape and not their place.
        Assert.NotEqual(first, Positions(reused).Select(p => p - new Vector3(5f, 0f, 0f)).ToArray());
    }

    /// <summary>
    /// Copies the positions out, so a result taken earlier keeps its values while later frames move
    /// the particles.
    /// </summary>
    private static Vector3[] Positions(ParticleEffect effect) => [.. effect.Particles.ToArray().Select(p => p.Position)];

    private static void StepFor(World world, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Step(Frame);
        }
    }
}
