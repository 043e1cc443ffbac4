namespace Morphrun.Content.Levels;

/// <summary>
/// What the reader allows in one field of a level file, as it asks for the field: its kind, whether it must be
/// there, its range (numbers, and the length of a text) or its words, and the value taken when it is absent.
/// </summary>
internal sealed record FieldRule(
    string Name,
    FieldRule.Kinds Kind,
    bool Required,
    double Min = 0,
    double Max = 0,
    IReadOnlyList<string>? Words = null,
    object? Default = null)
{
    public enum Kinds
    {
        /// <summary>A number from <see cref="Min"/> to <see cref="Max"/>.</summary>
        Number,

        /// <summary>A whole number from <see cref="Min"/> to <see cref="Max"/>.</summary>
        WholeNumber,

        /// <summary>One of <see cref="Words"/>, written exactly.</summary>
        Word,

        /// <summary>A list of distinct <see cref="Words"/>, at least one.</summary>
        Words,

        /// <summary>True or false.</summary>
        Flag,

        /// <summary>One line of <see cref="Min"/> to <see cref="Max"/> characters, not only spaces.</summary>
        Text,

        /// <summary>A colour written <c>#rrggbb</c> in hexadecimal.</summary>
        Colour,
    }
}
