/*
 * Converts colours for the HSV mode of ColorPicker, which places its sliders with FromColor and
 * builds the picked colour with ToColor.
 */
namespace Kiln.UI;

/// <summary>Conversions between RGB and hue, saturation and value, all in 0..1.</summary>
internal static class ColorHsv
{
    public static (float H, float S, float V) FromColor(Color c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        float min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        float delta = max - min;
        float h = 0f;
        if (delta > 0f)
        {
            if (max == c.R) h = (c.G - c.B) / delta % 6f;
            else if (max == c.G) h = (c.B - c.R) / delta + 2f;
            else h = (c.R - c.G) / delta + 4f;
            h /= 6f;
            // The remainder keeps its sign, so magenta (1, 0, 1) arrives here as -1/6 and wraps to
            // 5/6.
            if (h < 0f) h += 1f;
        }
        // Black would divide zero by zero, so its saturation is 0.
        return (h, max > 0f ? delta / max : 0f, max);
    }

    public static Color ToColor(float h, float s, float v, float a)
    {
        // Wraps hues outside 0..1: -0.25 becomes 0.75, then 4.5, which is sector 4 with f = 0.5.
        h = (h % 1f + 1f) % 1f * 6f;
        int sector = Math.Min((int)h, 5);
        float f = h - sector;
        // Across a sector q falls from v to p while t rises from p to v, so neighbouring sectors
        // meet without a jump.
        float p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
        return sector switch
        {
            0 => new Color(v, t, p, a),
            1 => new Color(q, v, p, a),
            2 => new Color(p, v, t, a),
            3 => new Color(p, q, v, a),
            4 => new Color(t, p, v, a),
            _ => new Color(v, p, q, a),
        };
    }
}
