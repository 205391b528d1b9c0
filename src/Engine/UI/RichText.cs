/*
 * Turns tagged text into runs of one colour each, in a single scan from left to right. Parse
 * gathers plain characters in a buffer and keeps the open colours on a stack; at a readable tag,
 * Flush first turns the buffer into a run under the colour on top, and only then does the stack
 * change. StripTags joins the text of those same runs, so both agree on which tags count.
 */
using System.Text;

namespace Engine.UI;

/// <summary>Reads colour tags: &lt;color=red&gt;, &lt;color=#RRGGBB&gt; or #RRGGBBAA, nested, closed by &lt;/color&gt;.</summary>
public static class RichText
{
    private const string OpenPrefix = "<color=";
    private const string Close = "</color>";

    /// <summary>
    /// Splits text into colour runs. A tag that cannot be read (unknown colour, stray closing tag,
    /// any other tag) stays in the text as written; a tag left open colours the rest of the text.
    /// </summary>
    public static IReadOnlyList<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text))
        {
            return runs;
        }
        var colors = new Stack<UiColor>();
        var pending = new StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                if (TryReadOpen(text, i, out var color, out var length))
                {
                    Flush(runs, pending, colors);
                    colors.Push(color);
                    i += length;
                    continue;
                }
                // With no colour open the closing tag is copied as text, which also keeps Pop from
                // meeting an empty stack.
                if (colors.Count > 0 && string.Compare(text, i, Close, 0, Close.Length, StringComparison.OrdinalIgnoreCase) == 0)
                {
                    Flush(runs, pending, colors);
                    colors.Pop();
                    i += Close.Length;
                    continue;
                }
            }
            // Only the '<' of an unreadable tag is taken here and the scan goes on right after it,
            // so "<b><color=red>x" gives "<b>" uncoloured and "x" red.
            pending.Append(text[i]);
            i++;
        }
        Flush(runs, pending, colors);
        return runs;
    }

    /// <summary>The text with every readable tag removed.</summary>
    public static string StripTags(string text)
    {
        var builder = new StringBuilder();
        foreach (var run in Parse(text))
        {
            builder.Append(run.Text);
        }
        return builder.ToString();
    }

    private static bool TryReadOpen(string text, int start, out UiColor color, out int length)
    {
        color = default;
        length = 0;
        if (string.Compare(text, start, OpenPrefix, 0, OpenPrefix.Length, StringComparison.OrdinalIgnoreCase) != 0)
        {
            return false;
        }
        var valueStart = start + OpenPrefix.Length;
        var end = text.IndexOf('>', valueStart);
        if (end < 0)
        {
            return false;
        }
        var value = text[valueStart..end].Trim().Trim('"', '\'');
        if (!UiColor.TryParse(value, out color))
        {
            return false;
        }
        // Counted from '<' through '>', so the caller lands just past the tag: 11 for
        // "<color=red>".
        length = end + 1 - start;
        return true;
    }

    private static void Flush(List<TextRun> runs, StringBuilder pending, Stack<UiColor> colors)
    {
        if (pending.Length == 0)
        {
            return;
        }
        UiColor? color = colors.Count > 0 ? colors.Peek() : null;
        // Neighbours of equal colour are joined, so "a<color=red></color>b" is the single run
        // "ab".
        if (runs.Count > 0 && runs[^1].Color == color)
        {
            runs[^1] = runs[^1] with { Text = runs[^1].Text + pending };
        }
        else
        {
            runs.Add(new TextRun(pending.ToString(), color));
        }
        pending.Clear();
    }
}
