namespace Gameplay;

/// <summary>Whether advertising starts normally, never starts, or fails to start.</summary>
public enum AdsMode
{
    On,
    Off,
    Fail,
}
