using System.Numerics;
using Engine.Input;

namespace Gameplay;

/// <summary>The bot's hands: writes the pointer and keys where the mouse and keyboard write them, and remembers what it holds.</summary>
public sealed class InputInjector
{
    private readonly InputState _input;
    private readonly HashSet<Key> _held = [];

    public InputInjector(InputState input) => _input = input;

    /// <summary>Where the bot's pointer is now.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PointerDown { get; private set; }

    public IReadOnlyCollection<Key> HeldKeys => _held;

    public void Pointer(Vector2 position, bool down)
    {
        PointerPosition = position;
        PointerDown = down;
        _input.SetPointer(position, down);
    }

    public void Key(Key key, bool down)
    {
        if (down ? _held.Add(key) : _held.Remove(key))
        {
            _input.SetKey(key, down);
        }
    }

    /// <summary>Lets go of every key and the pointer, where it is.</summary>
    public void ReleaseAll()
    {
        foreach (var key in _held)
        {
            _input.SetKey(key, false);
        }
        _held.Clear();
        if (PointerDown)
        {
            Pointer(PointerPosition, false);
        }
    }
}
