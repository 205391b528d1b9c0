/*
 * Describes two particle bursts as shared settings and wraps each in an object template. Merge and
 * Create pass their settings to Effect, whose template adds a ParticleEffect to the root and
 * points it at them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Gameplay;

/// <summary>The particle bursts of the menu: a merge flash and a spawn puff, as object templates that play once and go.</summary>
public static class UnitEffects
{
    /// <summary>
    /// Gravity alone slows a spark thrown straight up at 5 to 5 - 6 * 0.8 = 0.2 by the end of the
    /// longest life, and the end colour's zero alpha fades it out.
    /// </summary>
    public static readonly ParticleEffectTemplate MergeBurst = new()
    {
        Name = "Merge",
        BurstCount = 28,
        LifetimeMin = 0.45f,
        LifetimeMax = 0.8f,
        SpeedMin = 2.5f,
        SpeedMax = 5f,
        Direction = Vector3.UnitY,
        Spread = 70f,
        Radius = 0.3f,
        Gravity = new Vector3(0f, -6f, 0f),
        StartSize = 0.18f,
        EndSize = 0.04f,
        StartColor = new Color(1f, 0.9f, 0.35f),
        EndColor = new Color(1f, 0.55f, 0.1f, 0f),
    };

    /// <summary>
    /// Gravity points up here, so the puff drifts upwards while drag slows it.
    /// </summary>
    public static readonly ParticleEffectTemplate CreateBurst = new()
    {
        Name = "Create",
        BurstCount = 18,
        LifetimeMin = 0.4f,
        LifetimeMax = 0.7f,
        SpeedMin = 1f,
        SpeedMax = 2.5f,
        Direction = Vector3.UnitY,
        Spread = 50f,
        Radius = 0.4f,
        Gravity = new Vector3(0f, 1f, 0f),
        Drag = 2f,
        StartSize = 0.22f,
        EndSize = 0.08f,
        StartColor = new Color(0.85f, 0.95f, 1f, 0.9f),
        EndColor = new Color(0.6f, 0.8f, 1f, 0f),
    };

    public static Template<ParticleEffect> Merge() => Effect(MergeBurst);

    public static Template<ParticleEffect> Create() => Effect(CreateBurst);

    /// <summary>
    /// Each call makes a new template, but the burst settings stay shared.
    /// </summary>
    private static Template<ParticleEffect> Effect(ParticleEffectTemplate burst) => new(burst.Name + "Effect", root =>
    {
        var effect = root.AddComponent<ParticleEffect>();
        effect.Template = burst;
    });
}
