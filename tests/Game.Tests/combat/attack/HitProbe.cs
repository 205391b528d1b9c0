using Engine.Animation;
using Engine.Core;
using Gameplay;

namespace Game.Tests.combat.attack;

/// <summary>Runs after the attack each frame: notes the frames in which it pulled the Hit trigger, then clears it.</summary>
internal sealed class HitProbe : Component
{
    private Animator _animator = null!;
    private Attack _attack = null!;

    public List<int> HitFrames { get; } = [];

    /// <summary>The first frame in which the attack had a target, or -1.</summary>
    public int FirstTargetFrame { get; private set; } = -1;

    public static HitProbe Watch(Attack attack)
    {
        var probe = new SceneObject("Probe").AddComponent<HitProbe>();
        probe._attack = attack;
        probe._animator = attack._unitAnimator.GetComponent<Animator>()!;
        return probe;
    }

    protected override void Update()
    {
        if (FirstTargetFrame < 0 && _attack.CurrentTarget != null)
        {
            FirstTargetFrame = Time.FrameCount;
        }
        if (_animator.IsTriggerSet("Hit"))
        {
            HitFrames.Add(Time.FrameCount);
            _animator.ResetTrigger("Hit");
        }
    }
}
