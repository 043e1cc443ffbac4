using System.Text;

namespace Morphrun.App.Tools.Report;

/// <summary>
/// Writes each line to a writer the first time it is given, from any thread: the same warning from many games shows
/// once. Whole lines come through <see cref="Line"/>; as a writer (a log sink's) it gathers characters up to each
/// line's end.
/// </summary>
internal sealed class DistinctLines(TextWriter writer) : TextWriter
{
    private readonly HashSet<string> _written = new(StringComparer.Ordinal);
    private readonly StringBuilder _pending = new();

    public override Encoding Encoding => writer.Encoding;

    public void Line(string line)
    {
        lock (_written)
        {
            if (_written.Add(line)) writer.WriteLine(line);
        }
    }

    public override void Write(char value)
    {
        lock (_pending)
        {
            if (value == '\r') return;
            if (value != '\n')
            {
                _pending.Append(value);
                return;
            }
            string line = _pending.ToString();
            _pending.Clear();
            Line(line);
        }
    }
}
