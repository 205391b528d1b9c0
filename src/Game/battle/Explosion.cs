using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Gameplay;

/// <summary>The grenade's blast as a whole. One handed a ready stack is switched off once its burst has died out and put there for the next throw.</summary>
public sealed class Explosion : Component
{
    internal ParticleEffect _effect = null!;
    internal FadeAway _fade = null!;
    internal ExplosionShake _shake = null!;

    private Stack<Explosion>? _ready;

    /// <summary>Once its burst is over, this explosion is put away into ready instead of destroyed.</summary>
    internal void ReturnTo(Stack<Explosion> ready)
    {
        _ready = ready;
        _effect.DestroyWhenDone = false;
        _fade.SwitchOffWhenDone = true;
    }

    /// <summary>Switched on again at the point, starting as the template builds it: a new burst, a full flash and a shake.</summary>
    internal void Relaunch(Vector3 position)
    {
        Transform.SetPositionAndRotation(position, Quaternion.Identity);
        _fade.SceneObject.SetActive(true);
        SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        // Runs after the effect's own update, in the frame where its last particle dies, as a destroyed one would go.
        if (_ready == null || _effect.IsPlaying)
        {
            return;
        }
        SceneObject.SetActive(false);
        _effect.Rewind();
        _effect.StartAgainWhenEnabled();
        _fade.StartAgainWhenEnabled();
        _shake.StartAgainWhenEnabled();
        _ready.Push(this);
    }
}
