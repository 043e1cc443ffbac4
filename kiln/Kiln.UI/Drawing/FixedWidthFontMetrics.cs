namespace Kiln.UI;

/// <summary>Metrics of a monospaced font: every character is <see cref="CharacterWidth"/> of the font size wide. The headless default.</summary>
public sealed class FixedWidthFontMetrics : IFontMetrics
{
    public static readonly FixedWidthFontMetrics Default = new();

    /// <summary>Advance of one character as a fraction of the font size.</summary>
    public float CharacterWidth { get; init; } = 0.5f;

    /// <summary>Line height as a fraction of the font size.</summary>
    public float LineSpacing { get; init; } = 1.25f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * CharacterWidth * fontSize;

    public float LineHeight(float fontSize) => LineSpacing * fontSize;
}
