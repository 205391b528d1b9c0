using Engine.Core;

namespace Engine.Hosting;

/// <summary>What drives frames: a window, or the headless clock.</summary>
public interface IFrameBackend
{
    /// <summary>True once the user asked to close (window closed, process told to stop).</summary>
    bool CloseRequested { get; }

    /// <summary>Reads input into the world and returns the seconds this frame covers.</summary>
    float BeginFrame(World world);

    /// <summary>Draws the world, if this backend draws.</summary>
    void Render(World world);

    /// <summary>Writes the last drawn frame to a PNG file; false where nothing is drawn.</summary>
    bool SaveScreenshot(string path);
}
