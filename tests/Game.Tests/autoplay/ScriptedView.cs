using Gameplay;

namespace Game.Tests.Autoplay;

/// <summary>A view that shows whatever the test put in its sight, and counts how often the bot looked.</summary>
internal sealed class ScriptedView : IPlayView
{
    public Sight Sight { get; } = new();

    public int Looks { get; private set; }

    public Sight Look()
    {
        Looks++;
        return Sight;
    }
}
