namespace Engine.Hosting;

/// <summary>A window's or a monitor's place on the desktop, in screen pixels: the top-left corner and the size.</summary>
public readonly record struct WindowBounds(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    /// <summary>Whether other lies wholly inside this rectangle.</summary>
    public bool Contains(WindowBounds other) => other.X >= X && other.Y >= Y && other.Right <= Right && other.Bottom <= Bottom;
}
