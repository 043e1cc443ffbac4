using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Morphrun.Content.Levels;

/// <summary>
/// The text of the level file being loaded on this thread, so that a problem line can say where in the file its item
/// stands (<c>file:line:column</c>). A load opens one with <see cref="Open"/> around reading and building a file;
/// the reader attaches the text it parsed. The places of items are found only when a problem asks for one, so a
/// good file costs nothing more to load.
/// </summary>
internal sealed class LevelSource : IDisposable
{
    [ThreadStatic]
    private static LevelSource? t_current;

    private readonly LevelSource? _outer;
    private string? _file;
    private string? _text;
    private Dictionary<string, (int Line, int Column)>? _places;

    private LevelSource(LevelSource? outer) => _outer = outer;

    /// <summary>Starts a load on this thread; problems logged until it is disposed point into the text attached to it.</summary>
    public static LevelSource Open() => t_current = new LevelSource(t_current);

    /// <summary>Gives the open load (if any) the text of <paramref name="file"/>.</summary>
    public static void Attach(string file, string text)
    {
        if (t_current is not { } source) return;
        source._file = file;
        source._text = text;
        source._places = null;
    }

    /// <summary>"line:column" of <paramref name="path"/> (<c>gates[1]</c>, <c>gates[1].at</c>, <c>enemy</c>) in <paramref name="file"/>, or null when it is not known.</summary>
    public static string? Place(string file, string path)
    {
        if (t_current is not { _text: { } text } source || source._file != file) return null;
        source._places ??= Places(text);
        return source._places.TryGetValue(path, out var place)
            ? string.Create(CultureInfo.InvariantCulture, $"{place.Line}:{place.Column}")
            : null;
    }

    /// <summary>The text attached to this load, or null before the reader attached any.</summary>
    public string? Text => _text;

    public void Dispose() => t_current = _outer;

    /// <summary>Where each value stands (a field: where its name stands), by its path, for as much of the text as is JSON.</summary>
    internal static Dictionary<string, (int Line, int Column)> Places(string text)
    {
        var places = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        var lineStarts = new List<int> { 0 };
        for (int i = 0; i < bytes.Length; i++)
            if (bytes[i] == (byte)'\n') lineStarts.Add(i + 1);
        (int, int) At(long offset)
        {
            int line = lineStarts.BinarySearch((int)offset);
            if (line < 0) line = ~line - 1;
            int start = lineStarts[line];
            return (line + 1, Encoding.UTF8.GetCharCount(bytes, start, (int)offset - start) + 1);
        }

        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // One frame per open object or list: the path of the container, and the next index in a list (-1 in an object).
        var frames = new Stack<(string Path, int Next)>();
        string? pendingField = null;
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        pendingField = Join(frames.Peek().Path, reader.GetString() ?? "");
                        places.TryAdd(pendingField, At(reader.TokenStartIndex));
                        continue;
                    case JsonTokenType.EndObject or JsonTokenType.EndArray:
                        frames.Pop();
                        continue;
                }
                string path = ValuePath(frames, ref pendingField);
                places.TryAdd(path, At(reader.TokenStartIndex));
                if (reader.TokenType is JsonTokenType.StartObject) frames.Push((path, -1));
                else if (reader.TokenType is JsonTokenType.StartArray) frames.Push((path, 0));
            }
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            // The reader says what is wrong with a text that is no JSON; the places found before the fault stay.
        }
        return places;
    }

    private static string ValuePath(Stack<(string Path, int Next)> frames, ref string? pendingField)
    {
        if (pendingField is { } field)
        {
            pendingField = null;
            return field;
        }
        if (frames.Count == 0) return "";
        var (path, next) = frames.Pop();
        frames.Push((path, next + 1));
        return string.Create(CultureInfo.InvariantCulture, $"{path}[{next}]");
    }

    private static string Join(string path, string field) => path.Length == 0 ? field : $"{path}.{field}";
}
