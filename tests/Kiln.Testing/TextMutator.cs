using System.Text;

namespace Kiln.Testing;

/// <summary>Seeded edits of a text file for fuzz tests: the same seed gives the same mutant.</summary>
/// <param name="values">Awkward values that may replace a number in the text.</param>
/// <param name="inserts">Fragments that may be put in anywhere.</param>
public sealed class TextMutator(string[] values, string[] inserts)
{
    /// <summary>One to three edits: a value swapped for an awkward one, text deleted, inserted or repeated.</summary>
    public string Mutate(string text, Random random)
    {
        var s = new StringBuilder(text);
        for (int edits = random.Next(1, 4); edits > 0; edits--)
        {
            int at = random.Next(s.Length);
            int span = Math.Min(random.Next(1, 12), s.Length - at);
            switch (random.Next(4))
            {
                case 0:
                    int start = NextValueStart(s, at);
                    if (start < 0) break;
                    int end = start;
                    while (end < s.Length && (char.IsAsciiDigit(s[end]) || s[end] is '.' or '-' or 'e' or '+')) end++;
                    s.Remove(start, end - start).Insert(start, values[random.Next(values.Length)]);
                    break;
                case 1:
                    s.Remove(at, span);
                    break;
                case 2:
                    s.Insert(at, inserts[random.Next(inserts.Length)]);
                    break;
                default:
                    s.Insert(at, s.ToString(at, span));
                    break;
            }
            if (s.Length == 0) s.Append('{');
        }
        return s.ToString();
    }

    private static int NextValueStart(StringBuilder s, int from)
    {
        for (int i = from; i < s.Length; i++)
            if (char.IsAsciiDigit(s[i]) || s[i] == '-') return i;
        return -1;
    }
}
