using Raylib_cs;

namespace Engine.Raylib;

/// <summary>A glyph as the pen meets it, at the baked size: its box from the pen, the part of the atlas it samples, and how far it moves the pen.</summary>
internal readonly record struct UiPenGlyph(Rectangle Box, Rectangle Uv, float Advance, bool Visible);
