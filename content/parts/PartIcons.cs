/*
 * Builds icon textures from lists of shapes, each a test for whether a point is inside, paired
 * with a colour. Part, Extra and Upgrade fill such a list, with Face and Foot adding an animal's
 * features, and hand it to Paint, where a later shape covers an earlier one, so the order of
 * adding is the drawing order. Shapes live in a square of about -1 to 1 with y pointing up,
 * whatever the pixel size. Skin takes another path: it copies a material's texture into a round
 * badge without any shapes.
 */
using System.Numerics;
using Kiln;
using Morphrun.Character;

namespace Morphrun.Content.Parts;

/// <summary>
/// Draws the gate icons in code: an animal's face for its head, and its wings, foot, paw or tail in its colours; a
/// swatch of a skin; an extra limb; a dumbbell or a heart for an upgrade. Shapes are painted back to front on a
/// white-rimmed sky-blue badge with smooth edges, so that white animals show too and an icon reads from far away.
/// </summary>
internal static class PartIcons
{
    private const int Size = 96;

    public static Texture2D Part(AnimalLook a, CharacterParts part)
    {
        var shapes = new List<(Func<Vector2, bool> Inside, Color Color)>();
        switch (part)
        {
            case CharacterParts.head:
                Face(shapes, a, Vector2.Zero, 1f);
                break;
            case CharacterParts.wings:
                // The sign s mirrors both the position and the tilt, so one formula gives both
                // wings. The three feathers step outwards and down while they shorten from 0.42 to
                // 0.26 and turn from 35 to -5 degrees.
                foreach (float s in new[] { -1f, 1f })
                    for (int i = 0; i < 3; i++)
                        shapes.Add((Ellipse(new Vector2(s * (0.3f + i * 0.12f), 0.15f - i * 0.18f), new Vector2(0.42f - i * 0.08f, 0.14f), s * (35f - i * 20f)), i % 2 == 0 ? a.Coat : a.Second));
                // Added after the feathers so that it covers their inner ends.
                shapes.Add((Circle(new Vector2(0f, 0.05f), 0.14f), a.Coat));
                break;
            case CharacterParts.legs:
                shapes.Add((Capsule(new Vector2(0f, 0.7f), new Vector2(0f, -0.2f), 0.2f), a.Coat));
                Foot(shapes, a, new Vector2(0.1f, -0.45f));
                break;
            case CharacterParts.arms:
                shapes.Add((Capsule(new Vector2(-0.6f, 0.55f), new Vector2(0.1f, -0.1f), 0.17f), a.Coat));
                Foot(shapes, a, new Vector2(0.25f, -0.3f));
                break;
            default:
                // Every other part is drawn as a tail: seven overlapping circles along a curve,
                // thinning from radius 0.16 to 0.12, the last one in the second colour as its tip.
                for (int i = 0; i < 7; i++)
                {
                    float t = i / 6f;
                    // The angle is in radians and reaches 4, a little under two thirds of a turn,
                    // which bends the line of circles.
                    var (s, c) = MathF.SinCos(t * 4f);
                    shapes.Add((Circle(new Vector2(-0.45f + t * 0.9f + s * 0.1f, -0.4f + c * 0.2f + t * 0.6f), 0.16f - t * 0.04f), i == 6 ? a.Second : a.Coat));
                }
                break;
        }
        // A small face in the upper right corner tells whose part it is; a head icon already shows
        // the face. At scale 0.38 the head circle reaches about 0.998 from the centre, which
        // Paint's 1.18 shrinks to 0.85, just inside the blue area.
        if (part != CharacterParts.head) Face(shapes, a, new Vector2(0.55f, 0.55f), 0.38f);
        return Paint($"{a.Label} {part} icon", shapes);
    }

    /// <summary>A round swatch of the skin's texture.</summary>
    public static Texture2D Skin(Material skin, string name)
    {
        // The material must have a main texture; the pixels are read later, inside the painter.
        var texture = skin.MainTexture!;
        var t = Badge(name);
        t.PaintInBackground(() => (x, y) =>
        {
            var p = new Vector2((x + 0.5f) / Size * 2f - 1f, (y + 0.5f) / Size * 2f - 1f);
            // Beyond 0.86 comes the white rim, beyond 0.96 the same white at zero alpha.
            if (p.Length() > 0.86f) return Color.White.WithAlpha(p.Length() > 0.96f ? 0f : 1f);
            // Whole-number scaling picks the nearest lower source pixel and stays in range: for a
            // 64-pixel skin, x = 95 gives 95 * 64 / 96 = 63.
            return texture.GetPixel(x * texture.Width / Size, y * texture.Height / Size);
        });
        return t;
    }

    /// <summary>A limb with a plus: one more of it.</summary>
    public static Texture2D Extra(bool leg, string name)
    {
        var shapes = new List<(Func<Vector2, bool>, Color)>
        {
            (Capsule(new Vector2(-0.3f, 0.6f), new Vector2(-0.3f, -0.55f), 0.17f), Palette.Skin),
            (Capsule(new Vector2(0.05f, 0.6f), new Vector2(0.05f, -0.55f), 0.17f), Palette.Skin),
            (Capsule(new Vector2(0.4f, 0.4f), new Vector2(0.4f, -0.1f), 0.08f), Palette.Multiply),
            (Capsule(new Vector2(0.15f, 0.15f), new Vector2(0.65f, 0.15f), 0.08f), Palette.Multiply),
        };
        // One wide ellipse, added last, covers the lower ends of both limbs; without it the same
        // two capsules stand for arms.
        if (leg) shapes.Add((Ellipse(new Vector2(-0.12f, -0.62f), new Vector2(0.45f, 0.12f), 0f), Palette.Shoe));
        return Paint(name, shapes);
    }

    /// <summary>A dumbbell for the mussle body, a heart for the girly one.</summary>
    public static Texture2D Upgrade(bool mussle, string name)
    {
        var shapes = new List<(Func<Vector2, bool>, Color)>();
        if (mussle)
        {
            shapes.Add((Capsule(new Vector2(-0.5f, 0f), new Vector2(0.5f, 0f), 0.08f), Palette.Charcoal));
            foreach (float s in new[] { -1f, 1f }) shapes.Add((Rounded(new Vector2(s * 0.5f, 0f), new Vector2(0.12f, 0.38f)), Palette.Mussle));
        }
        else
        {
            // Scaling the point up makes the heart smaller, and adding 0.1 moves it down: the
            // curve's lower tip at y = -1 lands at (-1 - 0.1) / 1.25 = -0.88.
            shapes.Add((p => Heart(p * 1.25f + new Vector2(0f, 0.1f)), Palette.Heart));
        }
        return Paint(name, shapes);
    }

    /// <summary>
    /// Adds a face centred on at and scaled by k. Ears, horns, halo and comb go in before the head
    /// circle, which hides their inner ends; what lies on the face follows it. An ear, top or snout
    /// value without a case adds nothing.
    /// </summary>
    private static void Face(List<(Func<Vector2, bool>, Color)> shapes, AnimalLook a, Vector2 at, float k)
    {
        // Moves and scales positions only, so radii and line widths must be multiplied by k
        // separately.
        Vector2 P(float x, float y) => at + new Vector2(x, y) * k;
        switch (a.Ears)
        {
            case EarShape.Pointy:
                foreach (float s in new[] { -1f, 1f }) shapes.Add((Triangle(P(s * 0.55f, 0.2f), P(s * 0.15f, 0.5f), P(s * 0.5f, 0.85f)), a.Coat));
                break;
            case EarShape.Long:
            case EarShape.LongFloppy:
                foreach (float s in new[] { -1f, 1f }) shapes.Add((Capsule(P(s * 0.22f, 0.3f), P(s * 0.3f, 0.92f), 0.14f * k), a.Coat));
                // Both outer ears are added before the inner ones, which are half as wide and lie
                // on top.
                foreach (float s in new[] { -1f, 1f }) shapes.Add((Capsule(P(s * 0.22f, 0.35f), P(s * 0.29f, 0.85f), 0.07f * k), a.Second));
                break;
            case EarShape.Round:
                foreach (float s in new[] { -1f, 1f }) shapes.Add((Circle(P(s * 0.45f, 0.45f), 0.2f * k), a.Coat));
                break;
            case EarShape.Floppy:
            case EarShape.Big:
                // The radius also pushes the ear outwards, so a bigger one does not cover more of
                // the head: its centre is at 0.652 for Big and 0.588 for Floppy.
                float r = a.Ears == EarShape.Big ? 0.38f : 0.22f;
                foreach (float s in new[] { -1f, 1f }) shapes.Add((Ellipse(P(s * (0.5f + r * 0.4f), 0.05f), new Vector2(r, r * 1.4f) * k, s * 20f), a.Coat));
                break;
            case EarShape.Small:
                foreach (float s in new[] { -1f, 1f }) shapes.Add((Ellipse(P(s * 0.55f, 0.3f), new Vector2(0.18f, 0.09f) * k, s * -25f), a.Coat));
                break;
        }
        if (a.Top == HeadTop.Horns)
            foreach (float s in new[] { -1f, 1f }) shapes.Add((Capsule(P(s * 0.4f, 0.35f), P(s * 0.8f, 0.7f), 0.09f * k), a.Detail));
        if (a.Top == HeadTop.Halo) shapes.Add((Ring(P(0f, 0.72f), new Vector2(0.42f, 0.12f) * k), a.Detail));
        // Three circles in a row, the middle one 0.08 higher; the head circle added next covers
        // their lower parts.
        if (a.Top == HeadTop.Comb || a.Top == HeadTop.Crest)
            for (int i = -1; i <= 1; i++) shapes.Add((Circle(P(i * 0.13f, 0.55f + (1 - MathF.Abs(i)) * 0.08f), 0.12f * k), a.Second));
        shapes.Add((Circle(at, 0.58f * k), a.Coat));
        if (a.Top == HeadTop.Ossicones)
            foreach (float s in new[] { -1f, 1f }) shapes.Add((Capsule(P(s * 0.18f, 0.5f), P(s * 0.22f, 0.8f), 0.06f * k), a.Second));
        // Has to come before the eyes, as the patch reaches down over their centres and would hide
        // them.
        if (a.Snout == SnoutShape.Face) shapes.Add((Ellipse(P(0f, 0.35f), new Vector2(0.55f, 0.28f) * k, 0f), a.Second));
        foreach (float s in new[] { -1f, 1f }) shapes.Add((Circle(P(s * 0.22f, 0.1f), 0.09f * k), Palette.Eye));
        switch (a.Snout)
        {
            case SnoutShape.Muzzle:
            case SnoutShape.LongMuzzle:
                shapes.Add((Ellipse(P(0f, -0.22f), new Vector2(0.3f, 0.2f) * k, 0f), a.Second));
                // The two muzzles differ only in the colour of the nose, as the two beaks below do
                // in theirs.
                shapes.Add((Ellipse(P(0f, -0.14f), new Vector2(0.1f, 0.07f) * k, 0f), a.Snout == SnoutShape.Muzzle ? a.Detail : Palette.Eye));
                break;
            case SnoutShape.Beak:
            case SnoutShape.HookedBeak:
                shapes.Add((Triangle(P(-0.15f, -0.08f), P(0.15f, -0.08f), P(0f, -0.42f)), a.Snout == SnoutShape.Beak ? a.Second : a.Detail));
                break;
            case SnoutShape.FlatBeak:
                shapes.Add((Ellipse(P(0f, -0.22f), new Vector2(0.3f, 0.12f) * k, 0f), a.Second));
                break;
            case SnoutShape.Trunk:
                shapes.Add((Capsule(P(0f, -0.1f), P(0.05f, -0.75f), 0.1f * k), a.Coat));
                break;
            case SnoutShape.PigNose:
                shapes.Add((Ellipse(P(0f, -0.2f), new Vector2(0.22f, 0.15f) * k, 0f), a.Second));
                foreach (float s in new[] { -1f, 1f }) shapes.Add((Circle(P(s * 0.07f, -0.2f), 0.04f * k), Palette.Eye));
                break;
            case SnoutShape.FrogMouth:
                shapes.Add((Capsule(P(-0.3f, -0.25f), P(0.3f, -0.25f), 0.03f * k), a.Detail));
                break;
        }
        // Last of all, so that the horn stands over the snout. Its base is 0.1 to each side and
        // the eyes begin at 0.13, so it leaves them free.
        if (a.Top == HeadTop.NoseHorn) shapes.Add((Triangle(P(-0.1f, -0.05f), P(0.1f, -0.05f), P(0f, 0.3f)), a.Detail));
    }

    /// <summary>
    /// Sizes here are in icon units with no scale factor, unlike in Face. Hooves and clouds take
    /// fixed palette colours, the others the animal's own.
    /// </summary>
    private static void Foot(List<(Func<Vector2, bool>, Color)> shapes, AnimalLook a, Vector2 at)
    {
        switch (a.Feet)
        {
            case FootShape.Hoof:
                shapes.Add((Rounded(at, new Vector2(0.3f, 0.2f)), Palette.Charcoal));
                break;
            case FootShape.Webbed:
                shapes.Add((Triangle(at + new Vector2(-0.1f, 0.15f), at + new Vector2(-0.45f, -0.25f), at + new Vector2(0.45f, -0.25f)), a.Detail));
                break;
            case FootShape.Claw:
                for (int i = -1; i <= 1; i++) shapes.Add((Capsule(at, at + new Vector2(i * 0.3f, -0.35f), 0.05f), a.Detail));
                break;
            case FootShape.Cloud:
                foreach (var o in new[] { new Vector2(-0.2f, 0f), new Vector2(0.2f, 0f), new Vector2(0f, 0.1f) }) shapes.Add((Circle(at + o, 0.22f), Palette.White));
                break;
            default:
                shapes.Add((Ellipse(at, new Vector2(0.3f, 0.24f), 0f), a.Coat));
                for (int i = -1; i <= 1; i++) shapes.Add((Circle(at + new Vector2(i * 0.14f, -0.12f), 0.07f), a.Detail));
                break;
        }
    }

    private static Texture2D Badge(string name) => new(Size, Size, name) { WrapMode = TextureWrapMode.Clamp };

    /// <summary>
    /// The shapes over a white-rimmed round badge, each over the ones before it, painted in the background. Each pixel
    /// averages five samples, its four corners (shared with its neighbours, so each is worked out once) and its middle.
    /// </summary>
    private static Texture2D Paint(string name, List<(Func<Vector2, bool> Inside, Color Color)> shapes)
    {
        // The colour at one point, given in pixel units where whole numbers are pixel corners.
        // Outside radius 0.97 it is clear, whatever the shapes cover.
        Color Sample(float x, float y)
        {
            var p = new Vector2(x / Size * 2f - 1f, y / Size * 2f - 1f);
            float r = p.Length();
            if (r > 0.97f) return Color.Clear;
            var c = r <= 0.88f ? Palette.IconBadge : Color.White;
            // Enlarging the point shrinks the shapes: one that reaches 1 ends at 1 / 1.18 = 0.85
            // of the badge, inside the blue that ends at 0.88.
            var q = p * 1.18f;
            foreach (var (inside, color) in shapes)
                if (inside(q)) c = color;
            return c;
        }

        var t = Badge(name);
        t.PaintInBackground(() =>
        {
            // One more corner than pixels each way, since the last pixel needs corner 96 too. This
            // takes 97 * 97 = 9409 samples instead of four for each of 9216 pixels. The grid is
            // filled once, before the per-pixel function is returned.
            var corners = new Color[(Size + 1) * (Size + 1)];
            for (int y = 0; y <= Size; y++)
                for (int x = 0; x <= Size; x++) corners[y * (Size + 1) + x] = Sample(x, y);
            return (x, y) =>
            {
                int i = y * (Size + 1) + x;
                // Adding Size + 1 to an index moves one row on, so these are the pixel's four
                // corners; the half steps give its middle.
                return Average(corners[i], corners[i + 1], corners[i + Size + 1], corners[i + Size + 2], Sample(x + 0.5f, y + 0.5f));
            };
        });
        return t;
    }

    /// <summary>The mean of colours weighted by their alpha, so transparent samples do not darken the edge.</summary>
    private static Color Average(params ReadOnlySpan<Color> samples)
    {
        float r = 0, g = 0, b = 0, alpha = 0;
        foreach (var c in samples)
        {
            r += c.R * c.A;
            g += c.G * c.A;
            b += c.B * c.A;
            alpha += c.A;
        }
        // With three white samples and two clear ones the result is white at alpha 0.6, not grey.
        // The test for zero avoids dividing by it when no sample has any alpha.
        return alpha <= 0f ? Color.Clear : new Color(r / alpha, g / alpha, b / alpha, alpha / samples.Length);
    }

    private static Func<Vector2, bool> Circle(Vector2 c, float r) => p => Vector2.DistanceSquared(p, c) <= r * r;

    private static Func<Vector2, bool> Ring(Vector2 c, Vector2 radii) => p =>
    {
        var d = (p - c) / radii;
        float l = d.LengthSquared();
        // The length is squared, so the hole reaches the square root of 0.45, about 0.67 of the
        // outer radii.
        return l <= 1f && l >= 0.45f;
    };

    private static Func<Vector2, bool> Ellipse(Vector2 c, Vector2 radii, float degrees)
    {
        // Turns the point back by the angle rather than the ellipse forward, so positive degrees
        // tilt it anticlockwise. Worked out once per shape, not for each point.
        var (s, co) = MathF.SinCos(-degrees * KMath.Deg2Rad);
        return p =>
        {
            var d = p - c;
            var q = new Vector2(d.X * co - d.Y * s, d.X * s + d.Y * co) / radii;
            return q.LengthSquared() <= 1f;
        };
    }

    private static Func<Vector2, bool> Rounded(Vector2 c, Vector2 half) => p =>
    {
        // Shrinks the box by the corner radius of 0.05, then accepts points within 0.05 of it. For
        // half sizes 0.12 and 0.38 the sharp corner gives d = (0.05, 0.05), length 0.07, and is
        // cut off. Both half sizes must be at least 0.05.
        var d = Vector2.Abs(p - c) - half + new Vector2(0.05f);
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) <= 0.05f;
    };

    private static Func<Vector2, bool> Capsule(Vector2 a, Vector2 b, float r) => p =>
    {
        var ab = b - a;
        // The nearest point on the line from a to b, held between the ends, which makes them
        // round. The ends must differ, or this divides zero by zero.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.DistanceSquared(p, a + ab * t) <= r * r;
    };

    private static Func<Vector2, bool> Triangle(Vector2 a, Vector2 b, Vector2 c) => p =>
    {
        float Cross(Vector2 u, Vector2 v, Vector2 w) => (v.X - u.X) * (w.Y - u.Y) - (v.Y - u.Y) * (w.X - u.X);
        float d1 = Cross(a, b, p), d2 = Cross(b, c, p), d3 = Cross(c, a, p);
        // A point inside lies on the same side of all three edges. Only mixed signs reject it, so
        // the corners may come in either order and points on an edge count as inside.
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    };

    /// <summary>
    /// The heart is where (x² + y² - 1)³ - x²y³ is at most zero. At height 1.1 the point x = 0 is
    /// outside and x = 0.5 inside, which gives the dip between two lobes.
    /// </summary>
    private static bool Heart(Vector2 p)
    {
        float a = p.X * p.X + p.Y * p.Y - 1f;
        return a * a * a - p.X * p.X * p.Y * p.Y * p.Y <= 0f;
    }
}
