namespace Morphrun.Content.Levels;

/// <summary>What the reader needs of every kind of row: how to read one from its fields, and where it starts.</summary>
internal interface ILevelRow<out TSelf>
{
    float At { get; }

    /// <summary>The row read from <paramref name="fields"/>, the row's place in its list being <paramref name="index"/>; when a field is bad, <see cref="RowFields.Problem"/> says so and the result is not used.</summary>
    static abstract TSelf Read(RowFields fields, int index);
}
