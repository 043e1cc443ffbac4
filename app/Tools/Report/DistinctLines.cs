namespace Morphrun.App.Tools.Report;

/// <summary>Writes each line to a writer the first time it is given, from any thread: the same warning from many games shows once.</summary>
internal sealed class DistinctLines(TextWriter writer)
{
    private readonly HashSet<string> _written = new(StringComparer.Ordinal);

    public void Write(string line)
    {
        lock (_written)
        {
            if (_written.Add(line)) writer.WriteLine(line);
        }
    }
}
