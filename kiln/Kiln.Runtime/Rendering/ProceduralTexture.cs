using System.Numerics;

namespace Kiln;

/// <summary>
/// Textures drawn from code: flat colours, gradients, stripes and spots for animal skins, and simple icons with
/// smooth edges. The same arguments always give the same pixels.
/// </summary>
public static class ProceduralTexture
{
    private const int IconSamples = 4;

    public static Texture2D Filled(int width, int height, Color color, string name = "Filled")
    {
        var t = new Texture2D(width, height, name);
        t.Fill(color);
        return t;
    }

    /// <summary>From <paramref name="from"/> to <paramref name="to"/>, bottom to top when vertical, else left to right.</summary>
    public static Texture2D Gradient(int width, int height, Color from, Color to, bool vertical = true, string name = "Gradient")
    {
        var t = new Texture2D(width, height, name);
        t.Paint((x, y) => Color.Lerp(from, to, vertical ? Fraction(y, height) : Fraction(x, width)));
        return t;
    }

    /// <summary>
    /// <paramref name="count"/> stripes of <paramref name="stripe"/> on <paramref name="background"/>, across the
    /// texture at <paramref name="angleDegrees"/> (0: vertical stripes), with a gentle wave for a hide-like look.
    /// </summary>
    public static Texture2D Stripes(int width, int height, Color background, Color stripe, int count, float angleDegrees = 0f, float wave = 0f, string name = "Stripes")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        var (s, c) = MathF.SinCos(angleDegrees * KMath.Deg2Rad);
        var t = new Texture2D(width, height, name);
        t.Paint((x, y) =>
        {
            float u = Fraction(x, width), v = Fraction(y, height);
            float along = u * c + v * s, across = -u * s + v * c;
            float phase = (along + wave * MathF.Sin(across * MathF.Tau * 2f)) * count;
            float band = phase - MathF.Floor(phase);
            return band < 0.5f ? stripe : background;
        });
        return t;
    }

    /// <summary>
    /// <paramref name="count"/> round spots of <paramref name="spot"/> on <paramref name="background"/>, radii between
    /// the two fractions of the width, placed from <paramref name="seed"/>; spots wrap at the edges so the texture tiles.
    /// </summary>
    public static Texture2D Spots(int width, int height, Color background, Color spot, int count, float minRadius = 0.04f, float maxRadius = 0.1f, int seed = 1, string name = "Spots")
    {
        var random = new Random(seed);
        var spots = new (Vector2 Center, float Radius)[count];
        for (int i = 0; i < count; i++)
            spots[i] = (new Vector2(random.NextSingle(), random.NextSingle()), minRadius + (maxRadius - minRadius) * random.NextSingle());
        var t = new Texture2D(width, height, name);
        t.Paint((x, y) =>
        {
            var p = new Vector2(Fraction(x, width), Fraction(y, height));
            foreach (var (center, radius) in spots)
            {
                var d = Vector2.Abs(p - center);
                d = Vector2.Min(d, Vector2.One - d);
                if (d.LengthSquared() <= radius * radius) return spot;
            }
            return background;
        });
        return t;
    }

    /// <summary>A square icon of <paramref name="size"/> pixels: the shape in <paramref name="color"/> on transparent, edges anti-aliased.</summary>
    public static Texture2D Icon(IconShape shape, int size, Color color, string? name = null)
    {
        var t = new Texture2D(size, size, name ?? shape.ToString()) { WrapMode = TextureWrapMode.Clamp };
        t.Paint((x, y) =>
        {
            int inside = 0;
            for (int sy = 0; sy < IconSamples; sy++)
            {
                for (int sx = 0; sx < IconSamples; sx++)
                {
                    float px = (x + (sx + 0.5f) / IconSamples) / size * 2f - 1f;
                    float py = (y + (sy + 0.5f) / IconSamples) / size * 2f - 1f;
                    if (Inside(shape, px, py)) inside++;
                }
            }
            return color.WithAlpha(color.A * inside / (IconSamples * IconSamples));
        });
        return t;
    }

    private static float Fraction(int i, int n) => (i + 0.5f) / n;

    /// <summary>Whether the point (x, y), both in −1..1 with y up, lies inside the shape.</summary>
    private static bool Inside(IconShape shape, float x, float y)
    {
        float r2 = x * x + y * y;
        switch (shape)
        {
            case IconShape.Circle:
                return r2 <= 0.81f;
            case IconShape.Ring:
                return r2 <= 0.81f && r2 >= 0.36f;
            case IconShape.Square:
                return MathF.Abs(x) <= 0.8f && MathF.Abs(y) <= 0.8f;
            case IconShape.Plus:
                return (MathF.Abs(x) <= 0.25f && MathF.Abs(y) <= 0.85f) || (MathF.Abs(y) <= 0.25f && MathF.Abs(x) <= 0.85f);
            case IconShape.Heart:
                {
                    float hx = x * 1.25f, hy = y * 1.25f + 0.1f;
                    float a = hx * hx + hy * hy - 1f;
                    return a * a * a - hx * hx * hy * hy * hy <= 0f;
                }
            case IconShape.Star:
                return InsideStar(x, y, outer: 0.95f, inner: 0.4f, points: 5);
            case IconShape.Arrow:
                return (MathF.Abs(x) <= 0.2f && y >= -0.85f && y <= 0.1f) || (y >= 0.1f && y <= 0.9f && MathF.Abs(x) <= 0.7f * (0.9f - y) / 0.8f);
            default:
                return false;
        }
    }

    /// <summary>A star with a point straight up: the point folded into one half-sector is tested against the edge from tip to inner corner.</summary>
    private static bool InsideStar(float x, float y, float outer, float inner, int points)
    {
        float sector = MathF.Tau / points;
        float angle = MathF.Atan2(x, y);
        float local = MathF.Abs(angle - sector * MathF.Round(angle / sector));
        float r = MathF.Sqrt(x * x + y * y);
        var q = new Vector2(r * MathF.Sin(local), r * MathF.Cos(local));
        var tip = new Vector2(0f, outer);
        var corner = new Vector2(inner * MathF.Sin(sector * 0.5f), inner * MathF.Cos(sector * 0.5f));
        var edge = corner - tip;
        float side = edge.X * (q.Y - tip.Y) - edge.Y * (q.X - tip.X);
        float originSide = edge.X * -tip.Y - edge.Y * -tip.X;
        return MathF.Sign(side) == MathF.Sign(originSide) || side == 0f;
    }
}
