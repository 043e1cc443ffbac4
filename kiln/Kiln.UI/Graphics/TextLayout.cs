/*
 * Turns a string into line ranges with measured widths, working again only when an input differs
 * from the previous call. Update splits the text at newlines, then passes each paragraph to
 * BreakParagraph when wrapping, or straight to AddLine. The ranges index into the string given to
 * Update, and neither newlines nor the space a line breaks at belong to one.
 */
namespace Kiln.UI;

/// <summary>Breaks a string into lines for a width, keeping the result until the inputs change.</summary>
internal sealed class TextLayout
{
    private readonly List<TextLine> _lines = new();
    private string? _text;
    private float _fontSize = -1f;
    private float _width = -1f;
    private bool _wrap;
    private IFontMetrics? _metrics;

    public IReadOnlyList<TextLine> Lines => _lines;

    public void Update(string text, float fontSize, float width, bool wrap, IFontMetrics metrics)
    {
        // Text is compared by reference, so an equal string in another instance is laid out again.
        if (ReferenceEquals(text, _text) && fontSize == _fontSize && width == _width && wrap == _wrap && metrics == _metrics) return;
        _text = text;
        _fontSize = fontSize;
        _width = width;
        _wrap = wrap;
        _metrics = metrics;
        _lines.Clear();
        if (text.Length == 0) return;
        int start = 0;
        // The bound includes text.Length so that a trailing newline yields a last empty line:
        // "a\n" gives ranges (0,1) and (2,0).
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            if (wrap) BreakParagraph(text, start, end, fontSize, width, metrics);
            else AddLine(text, start, end, fontSize, metrics);
            start = end + 1;
        }
    }

    /// <summary>Greedy word wrap of text[start..end): breaks after the last space that fits, or inside a word longer than the width.</summary>
    private void BreakParagraph(string text, int start, int end, float fontSize, float width, IFontMetrics metrics)
    {
        if (start == end)
        {
            _lines.Add(new TextLine(start, 0, 0f));
            return;
        }
        int lineStart = start;
        while (lineStart < end)
        {
            int lastSpace = -1;
            int i = lineStart;
            while (i < end && metrics.MeasureWidth(text.AsSpan(lineStart, i - lineStart + 1), fontSize) <= width)
            {
                if (text[i] == ' ') lastSpace = i;
                i++;
            }
            if (i == end)
            {
                AddLine(text, lineStart, end, fontSize, metrics);
                return;
            }
            // At one unit per character and width 4, "ab cd" overflows at 'd' and breaks at the
            // earlier space, giving "ab" and "cd". Without such a space the word is cut at i, but
            // after at least one character, so lineStart advances even when nothing fits.
            int breakAt;
            int next;
            if (text[i] == ' ') { breakAt = i; next = i + 1; }
            else if (lastSpace > lineStart) { breakAt = lastSpace; next = lastSpace + 1; }
            else { breakAt = Math.Max(i, lineStart + 1); next = breakAt; }
            AddLine(text, lineStart, breakAt, fontSize, metrics);
            lineStart = next;
        }
    }

    private void AddLine(string text, int start, int end, float fontSize, IFontMetrics metrics) =>
        _lines.Add(new TextLine(start, end - start, metrics.MeasureWidth(text.AsSpan(start, end - start), fontSize)));
}
