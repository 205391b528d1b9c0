using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Plays bursts of a particle template at its object's position and simulates them on the game
/// clock. Particles keep flying in the world even if the object moves afterwards.
/// </summary>
public sealed class ParticleEffect : Component
{
    private Particle[] _particles = [];
    private int _count;
    private ParticleRandom _random;
    private bool _seeded;
    private bool _played;

    public ParticleEffectTemplate? Template { get; set; }

    /// <summary>Play a burst when the effect starts, unless Play was already called.</summary>
    public bool PlayOnStart { get; set; } = true;

    /// <summary>Destroy the effect's object once a burst has played and its last particle has died.</summary>
    public bool DestroyWhenDone { get; set; } = true;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public int AliveCount => _count;

    public bool IsPlaying => _count > 0;

    /// <summary>Spawns one burst of the template.</summary>
    public void Play()
    {
        var template = Template ?? throw new InvalidOperationException($"Particle effect on '{SceneObject.Name}' has no template.");
        template.Validate();
        _played = true;
        // Low quality shows no particles, so none are made: the effect simply ends.
        if (World.GetSystem<QualitySettings>() is { Particles: false })
        {
            return;
        }
        if (!_seeded)
        {
            _random = new ParticleRandom(World.CosmeticRandom.Range(0, int.MaxValue));
            _seeded = true;
        }
        if (_particles.Length < _count + template.BurstCount)
        {
            Array.Resize(ref _particles, _count + template.BurstCount);
        }
        var origin = Transform.Position;
        var direction = template.Direction.LengthSquared() > 0f ? Vector3.Normalize(template.Direction) : Vector3.UnitY;
        for (var i = 0; i < template.BurstCount; i++)
        {
            var speed = Between(template.SpeedMin, template.SpeedMax);
            _particles[_count++] = new Particle
            {
                Position = origin + (RandomInsideSphere() * template.Radius),
                Velocity = RandomInCone(direction, template.Spread) * speed,
                Age = 0f,
                Lifetime = Between(template.LifetimeMin, template.LifetimeMax),
            };
        }
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Back to how a new effect is before its first burst: no particles, and a new seed at the next one.</summary>
    public void Rewind()
    {
        _count = 0;
        _played = false;
        _seeded = false;
    }

    /// <summary>The particle's colour at its age: the template's start colour fading to its end colour.</summary>
    public Color ColorOf(in Particle particle)
    {
        var template = Template!;
        return Color.Lerp(template.StartColor, template.EndColor, particle.NormalizedAge);
    }

    /// <summary>The particle's edge length at its age.</summary>
    public float SizeOf(in Particle particle)
    {
        var template = Template!;
        return template.StartSize + ((template.EndSize - template.StartSize) * particle.NormalizedAge);
    }

    protected override void OnEnable() => World.System<RenderRegistry>().Add(this);

    protected override void OnDisable() => World.System<RenderRegistry>().Remove(this);

    protected override void Start()
    {
        if (PlayOnStart && !_played && Template != null)
        {
            Play();
        }
    }

    protected internal override void Update()
    {
        var template = Template;
        if (template == null)
        {
            return;
        }
        var dt = Time.DeltaTime;
        var damping = template.Drag > 0f ? 1f / (1f + (template.Drag * dt)) : 1f;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter for drawing, so fill the gap with the last one.
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + (template.Gravity * dt)) * damping;
            p.Position += p.Velocity * dt;
            i++;
        }
        if (_played && _count == 0 && DestroyWhenDone)
        {
            SceneObject.Destroy();
        }
    }

    private float Between(float min, float max) => min + ((max - min) * _random.NextFloat());

    private Vector3 RandomInsideSphere()
    {
        var direction = RandomInCone(Vector3.UnitY, 180f);
        return direction * MathF.Cbrt(_random.NextFloat());
    }

    /// <summary>A unit vector spread evenly over the cap of the given half-angle around axis.</summary>
    private Vector3 RandomInCone(Vector3 axis, float halfAngleDegrees)
    {
        var cosMax = MathF.Cos(halfAngleDegrees * MathF.PI / 180f);
        var cos = 1f - ((1f - cosMax) * _random.NextFloat());
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - (cos * cos)));
        var phi = MathF.Tau * _random.NextFloat();
        var local = new Vector3(sin * MathF.Cos(phi), cos, sin * MathF.Sin(phi));
        // Turn the local +Y cap onto the axis.
        var rotation = Vector3.Dot(axis, Vector3.UnitY) < -0.9999f
            ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI)
            : QuaternionBetween(Vector3.UnitY, axis);
        return Vector3.Transform(local, rotation);
    }

    private static Quaternion QuaternionBetween(Vector3 from, Vector3 to)
    {
        var cross = Vector3.Cross(from, to);
        var w = 1f + Vector3.Dot(from, to);
        return Quaternion.Normalize(new Quaternion(cross, w));
    }
}
