using System.Collections;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;

namespace Gameplay;

/// <summary>What is left of a unit once it dies: it stops fighting, moving and blocking, lies there a while, then goes.</summary>
public sealed class UnitRemains : Component
{
    public const float DefaultRemoveAfter = 4f;

    internal float _removeAfter = DefaultRemoveAfter;

    /// <summary>Parts of the template that must go quiet: the attack and the movement.</summary>
    internal List<Component> _switchOff = [];

    public bool IsBuried { get; private set; }

    public void Bury()
    {
        if (IsBuried)
        {
            return;
        }
        IsBuried = true;
        foreach (var part in _switchOff)
        {
            part.Enabled = false;
        }
        // The body collider, and for a leader the controller it was given at run time, stop blocking the living.
        foreach (var part in SceneObject.Components)
        {
            if (part is Collider or NavAgent or PlayerMove)
            {
                part.Enabled = false;
            }
        }
        StartRoutine(Remove());
    }

    private IEnumerator Remove()
    {
        yield return Wait.Seconds(_removeAfter);
        SceneObject.Destroy();
    }
}
