using Kiln;
using StbImageWriteSharp;

namespace Morphrun.App.Tools.Report;

/// <summary>An RGBA picture in memory, row 0 at the top, with the few drawing operations a chart needs, saved as PNG.</summary>
internal sealed class PixelCanvas
{
    private readonly byte[] _pixels;

    public PixelCanvas(int width, int height, Color background)
    {
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
        FillRect(0, 0, width, height, background);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Fills the rectangle whose top-left corner is <paramref name="x"/>, <paramref name="y"/>; what lies outside the picture is left out.</summary>
    public void FillRect(int x, int y, int width, int height, Color color)
    {
        int left = Math.Max(x, 0), top = Math.Max(y, 0);
        int right = Math.Min(x + width, Width), bottom = Math.Min(y + height, Height);
        var (r, g, b, a) = (Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));
        for (int row = top; row < bottom; row++)
        {
            for (int column = left; column < right; column++)
            {
                int i = (row * Width + column) * 4;
                (_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]) = (r, g, b, a);
            }
        }
    }

    /// <summary>Writes <paramref name="text"/> in the pixel font, each font pixel <paramref name="scale"/> pixels wide, its top-left corner at <paramref name="x"/>, <paramref name="y"/>.</summary>
    public void DrawText(int x, int y, string text, int scale, Color color)
    {
        for (int i = 0; i < text.Length; i++)
        {
            for (int row = 0; row < PixelFont.GlyphHeight; row++)
            {
                for (int column = 0; column < PixelFont.GlyphWidth; column++)
                    if (PixelFont.IsSet(text[i], column, row)) FillRect(x + (i * PixelFont.Advance + column) * scale, y + row * scale, scale, scale, color);
            }
        }
    }

    /// <summary>The width in pixels <paramref name="text"/> takes at <paramref name="scale"/>.</summary>
    public static int TextWidth(string text, int scale) => text.Length == 0 ? 0 : (text.Length * PixelFont.Advance - 1) * scale;

    /// <summary>The colour at <paramref name="x"/>, <paramref name="y"/> (from the top left) as r, g, b, a bytes.</summary>
    public (byte R, byte G, byte B, byte A) PixelAt(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    public void SavePng(Stream stream) => new ImageWriter().WritePng(_pixels, Width, Height, ColorComponents.RedGreenBlueAlpha, stream);

    private static byte Byte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
