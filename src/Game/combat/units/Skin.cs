using Engine.Core;

namespace Gameplay;

/// <summary>One model variant of a unit, shown only at its level.</summary>
public sealed class Skin
{
    public uint level;
    public SceneObject skin = null!;
}
