namespace Gameplay;

/// <summary>The bot's eyes: reads the game without touching it.</summary>
public interface IPlayView
{
    /// <summary>Looks at the game now; the returned sight may be the same object refilled on every call.</summary>
    Sight Look();
}
