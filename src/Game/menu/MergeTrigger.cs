using Engine.Core;

namespace Gameplay;

/// <summary>The menu fighter's merge sensor; knows the level it may merge with.</summary>
public sealed class MergeTrigger : Component
{
    private uint _level;

    public uint Level => _level;

    public void Construct(uint level) => _level = level;
}
