using System.Globalization;
using System.Text.Json;

namespace Morphrun.Content.Levels;

/// <summary>
/// The fields of one row object of a level file, read one by one against their allowed ranges. Every value that is
/// missing, of the wrong kind or out of range becomes one of <see cref="Problems"/>: a message naming the field,
/// the value and what is allowed. Fields never asked for are the row's unknown fields. A row read with a
/// <see cref="FieldRule"/> list at hand also writes down each field it asks for, with its kind and range: that is
/// how the level files' JSON Schema is drawn from the reader itself.
/// </summary>
internal sealed class RowFields
{
    private readonly JsonElement _row;
    private readonly HashSet<string> _asked = new(StringComparer.Ordinal);
    private readonly List<FieldProblem> _problems = new();
    private readonly List<FieldRule>? _rules;

    /// <param name="row">The row object as the file has it.</param>
    /// <param name="rules">Where each field asked for is written down, or null when only reading.</param>
    public RowFields(JsonElement row, List<FieldRule>? rules = null)
    {
        _row = row;
        _rules = rules;
    }

    /// <summary>The first problem found, or null while every field read so far is good.</summary>
    public string? Problem => _problems.Count == 0 ? null : _problems[0].Message;

    /// <summary>Every problem found, in the order the fields were read.</summary>
    public IReadOnlyList<FieldProblem> Problems => _problems;

    /// <summary>The number in <paramref name="name"/>, from <paramref name="min"/> to <paramref name="max"/>; <paramref name="byDefault"/> when absent or bad, a problem when absent and null.</summary>
    public float Number(string name, float min, float max, float? byDefault = null)
    {
        _rules?.Add(new FieldRule(name, FieldRule.Kinds.Number, byDefault is null, min, max, Default: byDefault));
        if (!Find(name, out var value)) return Missing(name, byDefault);
        // Compared as the game holds it, so that a limit such as 0.8 (a float just above the decimal) admits 0.8.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double d) && (float)d >= min && (float)d <= max) return (float)d;
        Fail(name, value, $"a number from {LevelProblem.Number(min)} to {LevelProblem.Number(max)}");
        return byDefault ?? 0f;
    }

    /// <summary>The whole number in <paramref name="name"/>, from <paramref name="min"/> to <paramref name="max"/>; <paramref name="byDefault"/> when absent or bad.</summary>
    public int WholeNumber(string name, int min, int max, int byDefault)
    {
        _rules?.Add(new FieldRule(name, FieldRule.Kinds.WholeNumber, false, min, max, Default: byDefault));
        if (!Find(name, out var value)) return byDefault;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out long n) && n >= min && n <= max) return (int)n;
        Fail(name, value, $"a whole number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
        return byDefault;
    }

    /// <summary>The index in <paramref name="allowed"/> of the word in <paramref name="name"/>, matched exactly; <paramref name="byDefault"/> when absent or bad, a problem when absent without one.</summary>
    public int Word(string name, IReadOnlyList<string> allowed, int? byDefault = null)
    {
        _rules?.Add(new FieldRule(name, FieldRule.Kinds.Word, byDefault is null, Words: allowed, Default: byDefault is int w ? allowed[w] : null));
        if (!Find(name, out var value))
        {
            if (byDefault is int d) return d;
            _problems.Add(new FieldProblem(name, $"{name} is missing"));
            return 0;
        }
        int index = value.ValueKind == JsonValueKind.String ? IndexOf(allowed, value.GetString()) : -1;
        if (index >= 0) return index;
        Fail(name, value, "one of " + string.Join(", ", allowed));
        return byDefault ?? 0;
    }

    /// <summary>The member of <typeparamref name="TEnum"/> named in <paramref name="name"/>, written as the game names it ("Cat_01", "head", "Arm_L").</summary>
    public TEnum Choice<TEnum>(string name, TEnum? byDefault = null) where TEnum : struct, Enum
    {
        var values = Enum.GetValues<TEnum>();
        int? fallback = byDefault is TEnum d ? Array.IndexOf(values, d) : null;
        return values[Word(name, Enum.GetNames<TEnum>(), fallback)];
    }

    /// <summary>A list of distinct members of <typeparamref name="TEnum"/> in <paramref name="name"/>, at least one; <paramref name="byDefault"/> when absent.</summary>
    public TEnum[] Choices<TEnum>(string name, TEnum[] byDefault) where TEnum : struct, Enum
    {
        var names = Enum.GetNames<TEnum>();
        var values = Enum.GetValues<TEnum>();
        _rules?.Add(new FieldRule(name, FieldRule.Kinds.Words, false, Words: names, Default: byDefault.Select(v => v.ToString()).ToArray()));
        if (!Find(name, out var value)) return byDefault;
        string allowed = "a list of distinct names from " + string.Join(", ", names);
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() == 0 || value.GetArrayLength() > names.Length)
        {
            Fail(name, value, allowed);
            return byDefault;
        }
        var chosen = new List<TEnum>();
        foreach (var item in value.EnumerateArray())
        {
            int index = item.ValueKind == JsonValueKind.String ? IndexOf(names, item.GetString()) : -1;
            if (index < 0 || chosen.Contains(values[index]))
            {
                Fail(name, value, allowed);
                return byDefault;
            }
            chosen.Add(values[index]);
        }
        return [.. chosen];
    }

    /// <summary>The true or false in <paramref name="name"/>; <paramref name="byDefault"/> when absent.</summary>
    public bool Flag(string name, bool byDefault)
    {
        _rules?.Add(new FieldRule(name, FieldRule.Kinds.Flag, false, Default: byDefault));
        if (!Find(name, out var value)) return byDefault;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
        Fail(name, value, "true or false");
        return byDefault;
    }

    /// <summary>The text in <paramref name="name"/>, one line of at most <see cref="LevelLimits.MaxTextLength"/> characters; <paramref name="byDefault"/> when absent.</summary>
    public string? Text(string name, string? byDefault)
    {
        _rules?.Add(new FieldRule(name, FieldRule.Kinds.Text, false, 1, LevelLimits.MaxTextLength, Default: byDefault));
        if (!Find(name, out var value)) return byDefault;
        string? text = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        if (text is not null && !string.IsNullOrWhiteSpace(text) && text.Length <= LevelLimits.MaxTextLength && !text.Any(char.IsControl)) return text;
        Fail(name, value, $"a text of 1 to {LevelLimits.MaxTextLength.ToString(CultureInfo.InvariantCulture)} characters on one line");
        return byDefault;
    }

    /// <summary>The colour in <paramref name="name"/>, written <c>#rrggbb</c>; <paramref name="byDefault"/> (written the same way) when absent or bad.</summary>
    public Kiln.Color Colour(string name, string byDefault)
    {
        _rules?.Add(new FieldRule(name, FieldRule.Kinds.Colour, false, Default: byDefault));
        var fallback = ParseColour(byDefault) ?? throw new ArgumentException($"{byDefault} is no #rrggbb colour", nameof(byDefault));
        if (!Find(name, out var value)) return fallback;
        if (value.ValueKind == JsonValueKind.String && ParseColour(value.GetString()) is { } colour) return colour;
        Fail(name, value, "a colour #rrggbb (six hexadecimal digits)");
        return fallback;
    }

    /// <summary>The colour of a text <c>#rrggbb</c>, or null when the text is not one.</summary>
    internal static Kiln.Color? ParseColour(string? text)
    {
        if (text is not { Length: 7 } || text[0] != '#' || !uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint rgb)) return null;
        return Kiln.Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
    }

    /// <summary>The names of the row's fields that no read asked for.</summary>
    public IEnumerable<string> Unknown() => _row.EnumerateObject().Select(p => p.Name).Where(n => !_asked.Contains(n));

    private bool Find(string name, out JsonElement value)
    {
        _asked.Add(name);
        return _row.TryGetProperty(name, out value);
    }

    private static int IndexOf(IReadOnlyList<string> allowed, string? word)
    {
        for (int i = 0; i < allowed.Count; i++)
            if (string.Equals(allowed[i], word, StringComparison.Ordinal)) return i;
        return -1;
    }

    private float Missing(string name, float? byDefault)
    {
        if (byDefault is float d) return d;
        _problems.Add(new FieldProblem(name, $"{name} is missing"));
        return 0f;
    }

    private void Fail(string name, JsonElement value, string allowed) => _problems.Add(new FieldProblem(name, $"{name} {Quote(value)} is not {allowed}"));

    /// <summary>The value as the file has it, cut short when long.</summary>
    private static string Quote(JsonElement value)
    {
        string raw = value.GetRawText();
        return raw.Length <= LevelLimits.MaxTextLength ? raw : raw[..LevelLimits.MaxTextLength] + "…";
    }
}
