using System.Numerics;
using Raylib_cs;

namespace Kiln.Desktop;

/// <summary>
/// Draws a <see cref="WorldText"/> as glyph quads in the scene: lines of the given height, each centred on the
/// transform, in its X-Y plane (readable looking along its +Z) or turned to the camera; the quads go into the
/// scene batch, whose run samples the font beside its texture.
/// </summary>
internal static class WorldTextDrawer
{
    public static unsafe void Draw(WorldText text, FontLibrary fonts, SceneBatch batch, Vector3 eye, Vector3 cameraRight, Vector3 cameraUp)
    {
        if (string.IsNullOrEmpty(text.Text)) return;
        fonts.Require(text.Text);
        var font = fonts.Font;
        float scale = text.Size / font.BaseSize;
        float spacing = fonts.Spacing(font.BaseSize);
        var size = Raylib.MeasureTextEx(font, text.Text, font.BaseSize, spacing);
        var color = text.Color.ToRaylib();

        var transform = text.Transform;
        Vector3 origin = transform.Position, right, up;
        if (text.Facing == TextFacing.Camera)
        {
            float s = transform.LocalScale.X;
            right = cameraRight * s;
            up = cameraUp * s;
        }
        else
        {
            var m = transform.LocalToWorldMatrix;
            right = new Vector3(m.M11, m.M12, m.M13);
            up = new Vector3(m.M21, m.M22, m.M23);
        }

        float texW = font.Texture.Width, texH = font.Texture.Height;
        float pad = font.GlyphPadding;
        float top = size.Y / 2f;
        float x = -LineWidth(font, text.Text, 0, spacing) / 2f;
        int at = 0;
        foreach (var rune in text.Text.EnumerateRunes())
        {
            at += rune.Utf16SequenceLength;
            if (rune.Value == '\n')
            {
                x = -LineWidth(font, text.Text, at, spacing) / 2f;
                top -= font.BaseSize;
                continue;
            }
            int index = Raylib.GetGlyphIndex(font, rune.Value);
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                float left = x + glyph.OffsetX - pad, glyphTop = top - glyph.OffsetY + pad;
                float w = rec.Width + 2 * pad, h = rec.Height + 2 * pad;
                Vector3 At(float px, float py) => SpaceConversion.Point(origin + right * (px * scale) + up * (py * scale));
                batch.AddQuad(default, font.Texture.Id, eye,
                    At(left, glyphTop - h), At(left + w, glyphTop - h), At(left + w, glyphTop), At(left, glyphTop),
                    new Vector2((rec.X - pad) / texW, (rec.Y + rec.Height + pad) / texH),
                    new Vector2((rec.X + rec.Width + pad) / texW, (rec.Y - pad) / texH),
                    color);
            }
            x += Advance(glyph, rec) + spacing;
        }
    }

    /// <summary>Width in font units of the line that starts at <paramref name="start"/> (up to the next line break), as the glyphs are laid out.</summary>
    private static unsafe float LineWidth(Font font, string text, int start, float spacing)
    {
        float width = 0f;
        int glyphs = 0;
        foreach (var rune in text.AsSpan(start).EnumerateRunes())
        {
            if (rune.Value == '\n') break;
            int index = Raylib.GetGlyphIndex(font, rune.Value);
            width += Advance(font.Glyphs[index], font.Recs[index]);
            glyphs++;
        }
        return glyphs == 0 ? 0f : width + (glyphs - 1) * spacing;
    }

    private static float Advance(GlyphInfo glyph, Rectangle rec) => glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX;
}
