using System.Numerics;
using Raylib_cs;

namespace Kiln.Desktop;

/// <summary>
/// Draws a <see cref="WorldText"/> as glyph quads in the scene: lines of the given height, centred on the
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
        float x = -size.X / 2f, top = size.Y / 2f;
        float lineStart = x;
        foreach (var rune in text.Text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                x = lineStart;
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
            x += (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) + spacing;
        }
    }
}
