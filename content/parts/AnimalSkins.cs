/*
 * Paints a small square texture for each animal type and wraps it in a material. Build walks the
 * enum and calls Paint, which picks a pattern method and its colours. Each pattern is a function
 * from a point (u, v) to a colour, and Painted runs it over the pixels. Irregularity comes from
 * Noise, which blends the values Hash gives for the corners of a grid; both depend only on their
 * arguments, so a seed gives the same pattern each time.
 */
using System.Numerics;
using Kiln;
using Morphrun.Character;

namespace Morphrun.Content.Parts;

/// <summary>
/// The 13 animal skins a texture potion paints on limbs, drawn in code: fur tones, stripes, spots, feathers,
/// scales and wrinkled hide. One material per <see cref="TextureEvolution.TextureTypes"/>, in its order.
/// </summary>
internal static class AnimalSkins
{
    private const int Size = 64;

    public static Material[] Build()
    {
        var types = Enum.GetValues<TextureEvolution.TextureTypes>();
        var materials = new Material[types.Length];
        foreach (var type in types)
        {
            var texture = Paint(type);
            texture.Name = type + " skin";
            // The enum's number is the index, so the values must run from 0 without gaps; a larger
            // one would fall outside the array.
            materials[(int)type] = new Material(type + " skin", Color.White) { MainTexture = texture };
        }
        return materials;
    }

    /// <summary>
    /// A type without an arm of its own falls to the last one and gets grey plates instead of an
    /// error.
    /// </summary>
    private static Texture2D Paint(TextureEvolution.TextureTypes type) => type switch
    {
        TextureEvolution.TextureTypes.Bear => Fur(Palette.Brown, Palette.DarkBrown, 3),
        TextureEvolution.TextureTypes.Buffalo => Fur(Palette.DarkBrown, Palette.Charcoal, 5),
        TextureEvolution.TextureTypes.Cat => Tabby(Palette.CatOrange, Color.Lerp(Palette.CatOrange, Palette.DarkBrown, 0.55f)),
        TextureEvolution.TextureTypes.Chick => Feathers(Palette.Yellow, Color.Lerp(Palette.Yellow, Palette.Beak, 0.45f)),
        TextureEvolution.TextureTypes.Chicken => Feathers(Palette.White, Palette.CatGrey),
        TextureEvolution.TextureTypes.Dog => Patches(Palette.Cream, Palette.Brown, 7, 0.1f, 0.2f, seed: 4),
        TextureEvolution.TextureTypes.Duck => Feathers(Palette.Cream, Palette.Tan),
        TextureEvolution.TextureTypes.Elephant => Wrinkles(Palette.ElephantGrey, Color.Lerp(Palette.ElephantGrey, Palette.Charcoal, 0.4f)),
        TextureEvolution.TextureTypes.Frog => Scales(Palette.FrogGreen, Palette.GrassDark, Palette.FrogBelly),
        TextureEvolution.TextureTypes.Monkey => Fur(Palette.Tan, Palette.Brown, 7),
        TextureEvolution.TextureTypes.Pig => Patches(Palette.PigPink, Color.Lerp(Palette.PigPink, Palette.DarkBrown, 0.35f), 5, 0.05f, 0.1f, seed: 9),
        TextureEvolution.TextureTypes.Rabbit => Fur(Palette.White, Palette.Pink, 11),
        _ => Plates(Palette.RhinoGrey, Color.Lerp(Palette.RhinoGrey, Palette.Charcoal, 0.5f)),
    };

    /// <summary>Short strands of two tones, as fur seen close up.</summary>
    private static Texture2D Fur(Color coat, Color tone, int seed) => Painted((u, v) =>
    {
        // With 24 cells across and 6 along v, each cell is four times as long as wide, which makes
        // strands.
        float strands = Noise(u * 24f, v * 6f, seed);
        float patches = Noise(u * 3f, v * 3f, seed + 1);
        // The sum runs from -0.3 to 0.9: two noises of 0.5 give 0.3, low ones clamp to pure coat,
        // and the tone never replaces the coat fully.
        return Color.Lerp(coat, tone, Math.Clamp(strands * 0.7f + patches * 0.5f - 0.3f, 0f, 1f));
    });

    private static Texture2D Tabby(Color coat, Color stripe) => Painted((u, v) =>
    {
        float wave = MathF.Sin(v * MathF.Tau * 2f) * 0.06f + Noise(u * 8f, v * 8f, 2) * 0.05f;
        float band = (u + wave) * 5f;
        // The fraction of band is the place within one of five stripe periods; its first 35% is
        // stripe, and wave bends the borders.
        return band - MathF.Floor(band) < 0.35f ? stripe : coat;
    });

    /// <summary>Rows of rounded feathers, each darker towards its edge.</summary>
    private static Texture2D Feathers(Color feather, Color edge) => Painted((u, v) =>
    {
        float rows = 6f;
        float row = MathF.Floor(v * rows);
        // Odd rows move by half a feather, so feathers overlap like roof tiles.
        float x = u * rows + (row % 2f) * 0.5f;
        float cx = MathF.Floor(x) + 0.5f;
        var p = new Vector2(x - cx, v * rows - row);
        // Distance from the middle of the row's upper border, so each feather is a rounded lobe
        // hanging from there.
        float d = new Vector2(p.X, (p.Y - 1f) * 0.9f).Length();
        // From 0.35 to 0.55 the blend grows from 0 to 0.5; at 0.45 it is 0.25. Beyond that comes
        // the plain edge colour.
        return d > 0.55f ? edge : Color.Lerp(feather, edge, MathF.Max(0f, d - 0.35f) * 2.5f);
    });

    private static Texture2D Patches(Color coat, Color patch, int count, float min, float max, int seed)
    {
        var spots = ProceduralTexture.Spots(Size, Size, coat, patch, count, min, max, seed);
        return Painted((u, v) =>
        {
            // Turns u back into its pixel: x = 63 gives u * 64 = 63.5, cut to 63.
            var c = spots.GetPixel((int)(u * Size) % Size, (int)(v * Size) % Size);
            return Color.Lerp(c, patch, Noise(u * 20f, v * 20f, seed) * 0.12f);
        });
    }

    private static Texture2D Wrinkles(Color hide, Color crease) => Painted((u, v) =>
    {
        // Nine waves along v, each shifted by up to 0.8 of a period so that the creases wander.
        float line = MathF.Sin((v * 9f + Noise(u * 4f, v * 2f, 6) * 0.8f) * MathF.Tau);
        return line > 0.85f ? crease : Color.Lerp(hide, crease, Noise(u * 16f, v * 16f, 7) * 0.25f);
    });

    /// <summary>Round bumps of two greens with lighter tops, as a frog's skin.</summary>
    private static Texture2D Scales(Color skin, Color dark, Color light) => Painted((u, v) =>
    {
        float n = Noise(u * 10f, v * 10f, 8);
        var c = n > 0.62f ? dark : skin;
        return Color.Lerp(c, light, MathF.Max(0f, Noise(u * 26f, v * 26f, 9) - 0.7f) * 2f);
    });

    private static Texture2D Plates(Color hide, Color seam) => Painted((u, v) =>
    {
        // Each of the four rows moves half a plate against the one below, as in brickwork.
        float x = u * 5f + MathF.Floor(v * 4f) * 0.5f, y = v * 4f;
        float fx = x - MathF.Floor(x), fy = y - MathF.Floor(y);
        bool edge = fx < 0.08f || fy < 0.1f;
        return edge ? seam : Color.Lerp(hide, seam, Noise(u * 14f, v * 14f, 10) * 0.3f);
    });

    private static Texture2D Painted(Func<float, float, Color> paint)
    {
        var t = new Texture2D(Size, Size);
        // Sampling at pixel centres keeps u and v strictly between 0 and 1.
        t.PaintInBackground(() => (x, y) => paint((x + 0.5f) / Size, (y + 0.5f) / Size));
        return t;
    }

    /// <summary>Smooth value noise in 0..1, tiling every whole unit of the cell grid the texture spans.</summary>
    private static float Noise(float x, float y, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        // Smoothstep flattens the slope at cell borders, which hides the grid; 0.25 becomes about
        // 0.156.
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Hash(x0, y0, seed), b = Hash(x0 + 1, y0, seed), c = Hash(x0, y0 + 1, seed), d = Hash(x0 + 1, y0 + 1, seed);
        return float.Lerp(float.Lerp(a, b, fx), float.Lerp(c, d, fx), fy);
    }

    private static float Hash(int x, int y, int seed)
    {
        // The mixing relies on integer overflow wrapping round, so it must not run in a checked
        // context.
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }
}
