namespace Kiln.UI;

/// <summary>Measures text for layout and wrapping. The desktop backend supplies the metrics of its font; headless runs use <see cref="FixedWidthFontMetrics"/>.</summary>
public interface IFontMetrics
{
    /// <summary>The advance width of <paramref name="text"/> on one line at <paramref name="fontSize"/>, in the same units as the size.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>The distance between the tops of two lines at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}
