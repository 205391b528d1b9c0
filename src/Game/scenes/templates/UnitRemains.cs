using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;

namespace Gameplay;

/// <summary>What is left of a unit once it dies: it stops fighting, moving and blocking, lies there a while, sinks into the ground, then goes.</summary>
public sealed class UnitRemains : Component
{
    public const float DefaultRemoveAfter = 4f;
    public const float SinkSeconds = 1.2f;
    public const float SinkDepth = 1.2f;

    internal float _removeAfter = DefaultRemoveAfter;

    // The figure that sinks; only its look moves, the unit's body stays where it fell.
    internal Transform? _model;

    /// <summary>Parts of the template that must go quiet: the attack and the movement.</summary>
    internal List<Component> _switchOff = [];

    // Made with the unit, so a death starts them without building anything.
    private readonly IEnumerator _remove;
    private readonly IEnumerator _sink;
    private readonly List<MeshRenderer> _renderers = new(16);

    public UnitRemains()
    {
        _remove = Remove();
        _sink = Sink();
    }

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
        var parts = SceneObject.Components;
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (part is Collider or NavAgent or PlayerMove)
            {
                part.Enabled = false;
            }
        }
        StartRoutine(_remove);
        if (_model != null)
        {
            StartRoutine(_sink);
        }
    }

    private IEnumerator Remove()
    {
        yield return Wait.Seconds(_removeAfter);
        SceneObject.Destroy();
    }

    /// <summary>Lowers the fallen figure out of sight in the last moments before the unit goes.</summary>
    private IEnumerator Sink()
    {
        yield return Wait.Seconds(MathF.Max(0f, _removeAfter - SinkSeconds));
        var model = _model!;
        // A shadow would stay on the ground after the body has gone under.
        model.SceneObject.GetComponentsInChildren(_renderers);
        foreach (var renderer in _renderers)
        {
            renderer.CastShadows = false;
        }
        var top = model.LocalPosition;
        var sunk = 0f;
        while (true)
        {
            sunk += Time.DeltaTime;
            model.LocalPosition = top - new Vector3(0f, SinkDepth * MathF.Min(1f, sunk / SinkSeconds), 0f);
            yield return null;
        }
    }
}
