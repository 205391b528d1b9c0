using Engine.Core;

namespace Engine.Input;

/// <summary>Evaluates every enabled input action once a frame, right after the keyboard state is read.</summary>
public sealed class InputActionSystem : IWorldSystem
{
    private readonly List<InputAction> _actions = [];

    /// <summary>Actions currently enabled in this world, in the order they were enabled.</summary>
    public int Count => _actions.Count;

    public void BeforeUpdate(World world)
    {
        // Handlers may enable or disable actions; this frame evaluates the ones enabled now.
        using var actions = new ListSnapshot<InputAction>(_actions);
        foreach (var action in actions.Items)
        {
            if (action.Enabled)
            {
                action.Update(world.Input);
            }
        }
    }

    /// <summary>Actions still enabled when their world ends stop reading it.</summary>
    public void End(World world)
    {
        foreach (var action in _actions.ToArray())
        {
            action.Disable();
        }
    }

    internal void Add(InputAction action) => _actions.Add(action);

    internal void Remove(InputAction action) => _actions.Remove(action);
}
