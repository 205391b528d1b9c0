namespace Engine.Platform;

/// <summary>The kind of device the game runs on.</summary>
public enum RuntimePlatform
{
    Desktop = 0,
    IPhonePlayer = 1,
    Android = 2,
}
