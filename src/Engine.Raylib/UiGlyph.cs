using Raylib_cs;

namespace Engine.Raylib;

/// <summary>One baked glyph: its character, its box in the atlas in pixels, and the library's offsets and advance at the baked size.</summary>
internal readonly record struct UiGlyph(int Codepoint, Rectangle Source, int OffsetX, int OffsetY, int AdvanceX);
