/*
 * Lays coloured runs out on lines, breaking at newlines and between words. The last line in the
 * list is the current one, and it carries over from run to run, so a colour change alone starts no
 * new line. Build splits runs into paragraphs, AddWords decides where each word goes, and Append
 * stores it and widens the line. ShrinkToFit works afterwards from the finished widths and scales
 * the size without wrapping again.
 */
namespace Engine.UI;

/// <summary>Breaks colour runs into lines by words; the measure function gives a string's width at the drawn size.</summary>
public static class TextLayout
{
    public static List<TextLine> Build(IReadOnlyList<TextRun> runs, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<TextLine> { new() };
        var spaceWidth = measure(" ");
        foreach (var run in runs)
        {
            var text = run.Text.Replace("\r\n", "\n", StringComparison.Ordinal);
            var paragraphs = text.Split('\n');
            for (var p = 0; p < paragraphs.Length; p++)
            {
                if (p > 0)
                {
                    lines.Add(new TextLine());
                }
                AddWords(lines, paragraphs[p], run.Color, maxWidth, spaceWidth, measure);
            }
        }
        return lines;
    }

    /// <summary>The size, at most size, at which lines laid out at size fit a box of width by height.</summary>
    public static float ShrinkToFit(List<TextLine> lines, float size, float width, float height, float lineSpacing)
    {
        var widest = 0f;
        foreach (var line in lines)
        {
            widest = MathF.Max(widest, line.Width);
        }
        // The first line takes size and each further one size times lineSpacing: three lines at 20
        // with spacing 1.2 take 68, so a height of 34 halves the size to 10.
        var blockHeight = size + (size * lineSpacing * (lines.Count - 1));
        var scale = MathF.Min(1f, MathF.Min(widest > 0f ? width / widest : 1f, blockHeight > 0f ? height / blockHeight : 1f));
        return size * MathF.Max(scale, 0f);
    }

    private static void AddWords(List<TextLine> lines, string paragraph, UiColor? color, float maxWidth, float spaceWidth, Func<string, float> measure)
    {
        var i = 0;
        while (i < paragraph.Length)
        {
            var spaces = 0;
            while (i < paragraph.Length && paragraph[i] == ' ')
            {
                spaces++;
                i++;
            }
            var wordStart = i;
            while (i < paragraph.Length && paragraph[i] != ' ')
            {
                i++;
            }
            var word = paragraph[wordStart..i];
            var line = lines[^1];
            var lead = spaces * spaceWidth;
            var wordWidth = word.Length > 0 ? measure(word) : 0f;
            // A line with no segments takes any word, so one wider than maxWidth overflows instead
            // of being split or leaving a blank line above it. At width 60, a space of 5 and a
            // word of 40 need 105, which wraps at 100.
            if (word.Length > 0 && line.Segments.Count > 0 && line.Width + lead + wordWidth > maxWidth)
            {
                // Spaces at a break are dropped, as they would only push the next line right.
                line = new TextLine();
                lines.Add(line);
                lead = 0f;
            }
            var piece = new string(' ', lead > 0f ? spaces : 0) + word;
            Append(line, piece, color, line.Width, lead + wordWidth);
        }
    }

    private static void Append(TextLine line, string text, UiColor? color, float x, float width)
    {
        if (text.Length == 0)
        {
            return;
        }
        // Joined text keeps the X of the segment it extends; x matters only when a new segment
        // starts.
        if (line.Segments.Count > 0 && line.Segments[^1].Color == color)
        {
            var last = line.Segments[^1];
            line.Segments[^1] = last with { Text = last.Text + text };
        }
        else
        {
            line.Segments.Add(new TextSegment(text, color, x));
        }
        line.Width += width;
    }
}
