namespace Engine.UI;

/// <summary>Nine-slice borders in sprite pixels: corners keep their size, edges and middle stretch.</summary>
public readonly record struct SpriteBorder(int Left, int Top, int Right, int Bottom)
{
    public static SpriteBorder Uniform(int size) => new(size, size, size, size);

    public bool IsZero => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}
