namespace Engine.Core;

/// <summary>The game clock, advanced only by the host's frame steps.</summary>
public sealed class Time
{
    public const int MaxFixedStepsPerFrame = 8;

    /// <summary>Seconds of game time since the world started.</summary>
    public float GameTime { get; private set; }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of the current frame before scaling.</summary>
    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Multiplies frame time; 0 pauses the game clock.</summary>
    public float TimeScale { get; set; } = 1f;

    public int FrameCount { get; private set; }

    internal void Advance(float deltaTime)
    {
        UnscaledDeltaTime = Math.Max(0f, deltaTime);
        DeltaTime = UnscaledDeltaTime * TimeScale;
        GameTime += DeltaTime;
        FrameCount++;
    }
}
