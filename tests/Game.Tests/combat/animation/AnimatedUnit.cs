using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Gameplay;

namespace Game.Tests.combat.animation;

/// <summary>A unit's animated object: the controller, its front, and a listener that notes when each blow lands.</summary>
internal sealed class AnimatedUnit : IDisposable
{
    private readonly WorldFixture _fixture;

    public const float Frame = 1f / 60f;

    public AnimatedUnit(int seed = 1)
    {
        _fixture = WorldFixture.Simulated(seed, GameSystems.Declare());
        World = _fixture.World;
        Model = new SceneObject("Model");
        Animator = Model.AddComponent<Animator>();
        Animator.Asset = UnitAnimations.Melee;
        Front = Model.AddComponent<UnitAnimator>();
        Front._animator = Animator;
        Front._melee = UnitAnimations.Melee;
        Front._firearm = UnitAnimations.Firearm;
        Blows = Model.AddComponent<BlowListener>();
    }

    public World World { get; }

    public void Dispose() => _fixture.Dispose();
    public SceneObject Model { get; }
    public Animator Animator { get; }
    public UnitAnimator Front { get; }
    public BlowListener Blows { get; }

    public string State(int layer) => Animator.GetCurrentStateInfo(layer).StateName;

    public void Run(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            World.Step(Frame);
        }
    }

    /// <summary>Answers the clip event the weapons answer, and keeps the game time of each call.</summary>
    internal sealed class BlowListener : Component
    {
        public List<float> Times { get; } = [];

        protected override void Awake() => RegisterOperation(ClipEvents.WeaponHit, () => Times.Add(Time.GameTime));
    }
}
