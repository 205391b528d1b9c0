namespace Engine.Core;

/// <summary>A wait of some seconds of game time.</summary>
public sealed class WaitSeconds
{
    internal WaitSeconds()
    {
    }

    public float Seconds { get; internal set; }
}
