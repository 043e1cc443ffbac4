using System.Globalization;
using System.Text;

namespace Kiln;

/// <summary>
/// Makes text from outside safe to put in one log line: control characters and the Unicode line and paragraph
/// separators (U+2028, U+2029), which some tools break lines at, are written as <c>\u</c> escapes; every other
/// character, non-ASCII text included, stays as it is.
/// </summary>
public static class LogText
{
    /// <summary><paramref name="text"/> with each line-breaking or control character written as a \u escape; the same string when there is none.</summary>
    public static string Escape(string text)
    {
        int first = text.AsSpan().IndexOfAny(s_breaking);
        if (first < 0) return text;
        var safe = new StringBuilder(text.Length + 8).Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (Breaks(c)) safe.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else safe.Append(c);
        }
        return safe.ToString();
    }

    /// <summary><paramref name="text"/> cut to <paramref name="max"/> characters with an ellipsis when longer, then escaped: for echoing a value from outside.</summary>
    public static string Shortened(string text, int max) =>
        Escape(text.Length <= max ? text : string.Concat(text.AsSpan(0, max), "…"));

    private static bool Breaks(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';

    private static readonly System.Buffers.SearchValues<char> s_breaking = System.Buffers.SearchValues.Create(
        Enumerable.Range(0, 0x10000).Select(i => (char)i).Where(Breaks).ToArray());
}
