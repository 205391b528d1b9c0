/*
 * Gathers the objects, models and widgets of one built sandbox. SandboxScene.Build creates it
 * first and passes it through its steps, which store their results here and read earlier ones, so
 * a null! property stays null until its step has run.
 */
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Infrastructure;

namespace Gameplay;

/// <summary>What the sandbox built, for the sandbox's own tests and for poking at it by hand.</summary>
internal sealed class SandboxRefs : Component
{
    public Camera Camera { get; set; } = null!;
    public CameraHider Hider { get; set; } = null!;
    public CharacterController Leader { get; set; } = null!;
    public SceneObject Roof { get; set; } = null!;
    /// <summary>
    /// Kept in build order: index 0 is the figure that carries Leader.
    /// </summary>
    public List<SceneObject> Figures { get; } = [];
    public SandboxFlashPad Pad { get; set; } = null!;

    /// <summary>
    /// These three models are made with the component, so PadHits already exists when BuildPad
    /// hands it to the pad.
    /// </summary>
    public FillBar PadHits { get; } = new(SandboxScene.PadHitsMax, 0);
    public FillBar Loot { get; } = new(8, 8);
    public CurrencyCounter Currency { get; } = new(1000, 10);

    public UiCounter SoftCounter { get; set; } = null!;
    public UiCounter HardCounter { get; set; } = null!;
    public UiButton SoftRewarded { get; set; } = null!;
    public UiButton HardRewarded { get; set; } = null!;
    public UiButton TakeLoot { get; set; } = null!;
    public UiButton Step { get; set; } = null!;
    public UiCurrentMaxCounter StepCounter { get; set; } = null!;
    public UiFillBarCurrentMax PadHitsBar { get; set; } = null!;
    public UiFillBarCurrent LootBar { get; set; } = null!;
    public UiSlider Music { get; set; } = null!;
    public UiSlider Sounds { get; set; } = null!;
    public UiButton Low { get; set; } = null!;
    public UiButton High { get; set; } = null!;
    public UiText Quality { get; set; } = null!;
}
