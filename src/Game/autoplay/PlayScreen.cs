namespace Gameplay;

/// <summary>What is in front of the player this frame, as far as the bot cares.</summary>
public enum PlayScreen
{
    /// <summary>Nothing to press: a scene is loading, or nothing is built yet.</summary>
    Waiting,

    /// <summary>A full-screen advertisement.</summary>
    Advertisement,

    Menu,

    Battle,

    /// <summary>The reward screen after a battle or the tutorial.</summary>
    Reward,

    /// <summary>The tutorial's practice yard.</summary>
    Tutorial,
}
