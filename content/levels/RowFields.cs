using System.Globalization;
using System.Text.Json;

namespace Morphrun.Content.Levels;

/// <summary>
/// The fields of one row object of a level file, read one by one against their allowed ranges. The first value
/// that is missing, of the wrong kind or out of range becomes <see cref="Problem"/>: a message naming the field,
/// the value and what is allowed. Fields never asked for are the row's unknown fields.
/// </summary>
internal sealed class RowFields
{
    private readonly JsonElement _row;
    private readonly HashSet<string> _asked = new(StringComparer.Ordinal);

    public RowFields(JsonElement row) => _row = row;

    /// <summary>The first problem found, or null while every field read so far is good.</summary>
    public string? Problem { get; private set; }

    /// <summary>The number in <paramref name="name"/>, from <paramref name="min"/> to <paramref name="max"/>; <paramref name="byDefault"/> when absent, a problem when absent and null.</summary>
    public float Number(string name, float min, float max, float? byDefault = null)
    {
        if (!Find(name, out var value)) return Missing(name, byDefault);
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double d) && d >= min && d <= max) return (float)d;
        return Fail(name, value, $"a number from {LevelProblem.Number(min)} to {LevelProblem.Number(max)}");
    }

    /// <summary>The whole number in <paramref name="name"/>, from <paramref name="min"/> to <paramref name="max"/>; <paramref name="byDefault"/> when absent.</summary>
    public int WholeNumber(string name, int min, int max, int byDefault)
    {
        if (!Find(name, out var value)) return byDefault;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out long n) && n >= min && n <= max) return (int)n;
        return (int)Fail(name, value, $"a whole number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
    }

    /// <summary>The names of the row's fields that no read asked for.</summary>
    public IEnumerable<string> Unknown() => _row.EnumerateObject().Select(p => p.Name).Where(n => !_asked.Contains(n));

    private bool Find(string name, out JsonElement value)
    {
        _asked.Add(name);
        return _row.TryGetProperty(name, out value);
    }

    private float Missing(string name, float? byDefault)
    {
        if (byDefault is float d) return d;
        Problem ??= $"{name} is missing";
        return 0f;
    }

    private float Fail(string name, JsonElement value, string allowed)
    {
        Problem ??= $"{name} {Quote(value)} is not {allowed}";
        return 0f;
    }

    /// <summary>The value as the file has it, cut short when long.</summary>
    private static string Quote(JsonElement value)
    {
        string raw = value.GetRawText();
        return raw.Length <= LevelLimits.MaxTextLength ? raw : raw[..LevelLimits.MaxTextLength] + "…";
    }
}
