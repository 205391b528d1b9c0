namespace Engine.Raylib;

/// <summary>GL's codes for the component types of vertex attributes, which the window library does not name.</summary>
internal static class GlType
{
    public const int Float = 0x1406;
    public const int UnsignedByte = 0x1401;
}
