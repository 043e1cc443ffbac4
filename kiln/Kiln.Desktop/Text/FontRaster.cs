using Raylib_cs;

namespace Kiln.Desktop;

/// <summary>
/// A TTF font's glyphs rasterised and packed into an atlas picture: the part of loading a font that needs no GL
/// context, and most of its cost, so it can run on any thread while the window opens. <see cref="Upload"/> then
/// makes the font on the GL thread, as raylib's own loading would.
/// </summary>
internal sealed unsafe class FontRaster
{
    /// <summary>Pixels kept free around each glyph in the atlas, as raylib keeps them.</summary>
    private const int Padding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;

    private FontRaster(string? path, bool exists, int size, int count)
    {
        Path = path;
        Exists = exists;
        Size = size;
        Count = count;
    }

    /// <summary>The TTF file, or null when none was found.</summary>
    public string? Path { get; }

    /// <summary>False when <see cref="Path"/> names no file.</summary>
    public bool Exists { get; }

    /// <summary>Pixel height the glyphs were rasterised at.</summary>
    public int Size { get; }

    /// <summary>How many glyphs the atlas holds, one per codepoint asked for.</summary>
    public int Count { get; }

    /// <summary>
    /// Rasterises <paramref name="codepoints"/> of the font at <paramref name="path"/> at <paramref name="size"/>
    /// pixels; a raster with no glyphs when there is no path, no such file or the file is no font raylib reads.
    /// </summary>
    public static FontRaster Of(string? path, int[] codepoints, int size)
    {
        if (path is null || !File.Exists(path)) return new FontRaster(path, path is not null && File.Exists(path), size, 0);
        var raster = new FontRaster(path, exists: true, size, codepoints.Length);
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return raster;
        }
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
        {
            raster._glyphs = Raylib.LoadFontData(file, data.Length, size, wanted, codepoints.Length, FontType.Default);
        }
        if (raster._glyphs == null) return raster;
        Rectangle* recs;
        raster._atlas = Raylib.GenImageFontAtlas(raster._glyphs, &recs, codepoints.Length, size, Padding, 0);
        raster._recs = recs;
        AddMipmaps(ref raster._atlas);
        // Each glyph's own picture is cut from the atlas, in its format, as raylib's loading leaves it.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(raster._glyphs[i].Image);
            raster._glyphs[i].Image = Raylib.ImageFromImage(raster._atlas, recs[i]);
        }
        return raster;
    }

    /// <summary>
    /// Adds the smaller levels below a grey-and-alpha atlas, each pixel the mean of the up to four under it, as the GL
    /// would make them: here on the CPU, where software GL would take several times as long on the GL thread. Other
    /// formats are left for the GL to reduce.
    /// </summary>
    private static void AddMipmaps(ref Image atlas)
    {
        const int Channels = 2;
        if (atlas.Data == null || atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Mipmaps != 1) return;
        int levels = 1, bytes = atlas.Width * atlas.Height * Channels;
        for (int w = atlas.Width, h = atlas.Height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            bytes += w * h * Channels;
        }
        byte* data = (byte*)Raylib.MemAlloc((uint)bytes);
        if (data == null) return;
        int width = atlas.Width, height = atlas.Height;
        Buffer.MemoryCopy(atlas.Data, data, bytes, width * height * Channels);
        byte* above = data;
        for (int level = 1; level < levels; level++)
        {
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            byte* below = above + width * height * Channels;
            for (int y = 0; y < h; y++)
            {
                int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                    for (int c = 0; c < Channels; c++)
                    {
                        int sum = above[(y0 * width + x0) * Channels + c] + above[(y0 * width + x1) * Channels + c]
                            + above[(y1 * width + x0) * Channels + c] + above[(y1 * width + x1) * Channels + c];
                        below[(y * w + x) * Channels + c] = (byte)((sum + 2) / 4);
                    }
                }
            }
            above = below;
            width = w;
            height = h;
        }
        Raylib.MemFree(atlas.Data);
        atlas.Data = data;
        atlas.Mipmaps = levels;
    }

    /// <summary>
    /// Makes the font on the GL thread: its atlas becomes a texture, and the font owns the glyphs from then on
    /// (unloaded with it). Null when the raster holds no glyphs. Call once.
    /// </summary>
    public Font? Upload()
    {
        if (_glyphs == null || _recs == null) return null;
        var font = new Font
        {
            BaseSize = Size,
            GlyphCount = Count,
            GlyphPadding = Padding,
            Texture = Raylib.LoadTextureFromImage(_atlas),
            Recs = _recs,
            Glyphs = _glyphs,
        };
        Raylib.UnloadImage(_atlas);
        _glyphs = null;
        _recs = null;
        return font;
    }
}
