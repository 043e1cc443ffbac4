using System.Diagnostics;
using Kiln.UI;
using Raylib_cs;

namespace Kiln.Desktop;

/// <summary>
/// The one TTF font the backend draws text with (DejaVu Sans, else fontconfig's sans), or raylib's built-in font
/// when none is found. Raylib draws only the glyphs loaded with a font, so text asks for its characters first:
/// characters not yet loaded are added and the font is reloaded once, at the end of the frame. It also measures
/// text for the interface's layout, so wrapping and carets match what is drawn.
/// </summary>
internal sealed class FontLibrary : IFontMetrics, IDisposable
{
    /// <summary>Line height as a fraction of the font size, for interface text.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>Pixel height the glyphs are rasterised at; smaller text is drawn from mipmaps.</summary>
    public const int AtlasSize = 64;

    private const string DejaVuSans = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>
    /// The characters loaded from the start, so that no screen's first showing pays for a reload of the font (a frame's
    /// worth of time): Latin, Greek and Cyrillic letters, punctuation, the euro, arrows, and the squares, circles, stars,
    /// checks and crosses interfaces draw as symbols.
    /// </summary>
    private static readonly (int First, int Last)[] s_initialRanges =
    [
        (0x20, 0x7E), (0xA0, 0x17F), (0x370, 0x3FF), (0x400, 0x45F), (0x2010, 0x2027), (0x2030, 0x203A),
        (0x20AC, 0x20AC), (0x2190, 0x2193), (0x25A0, 0x25A1), (0x25CB, 0x25CF), (0x2605, 0x2606), (0x2713, 0x2717),
    ];

    private readonly HashSet<int> _loaded = new();
    private readonly HashSet<int> _pending = new();
    private readonly Dictionary<int, float> _advances = new();
    private float _fallbackAdvance;
    private bool _ownsFont;

    /// <summary>Loads the font at <paramref name="path"/> (null: none found) with the first glyphs, here and now.</summary>
    public FontLibrary(string? path) : this(FontRaster.Of(path, InitialCodepoints(), AtlasSize)) { }

    /// <summary>Makes the font from its first glyphs rasterised ahead (<see cref="Prepare"/>); on the GL thread.</summary>
    public FontLibrary(FontRaster first)
    {
        Path = first.Path;
        _loaded.UnionWith(InitialCodepoints());
        if (Path is null)
        {
            Log.Warning("Font: no TTF font found (DejaVu Sans or fontconfig's sans); text uses raylib's built-in font");
            UseDefaultFont();
            return;
        }
        Load(first);
    }

    /// <summary>
    /// Finds the system font and rasterises its first glyphs on a worker thread, which needs no window: the window's
    /// graphics make the font from it once the window is open.
    /// </summary>
    public static Task<FontRaster> Prepare() => Task.Run(() => FontRaster.Of(FindSystemFont(), InitialCodepoints(), AtlasSize));

    private static int[] InitialCodepoints()
    {
        var codepoints = new List<int>();
        foreach (var (first, last) in s_initialRanges)
            for (int c = first; c <= last; c++) codepoints.Add(c);
        return [.. codepoints];
    }

    /// <summary>The TTF file in use, or null for raylib's built-in font.</summary>
    public string? Path { get; }

    public Font Font { get; private set; }

    /// <summary>Finds the system's sans font: DejaVu Sans at its usual place, else what fontconfig answers for "sans".</summary>
    public static string? FindSystemFont()
    {
        if (File.Exists(DejaVuSans)) return DejaVuSans;
        try
        {
            using var fc = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            });
            if (fc is null) return null;
            string file = fc.StandardOutput.ReadToEnd().Trim();
            fc.WaitForExit(2000);
            return IsTrueType(file) && File.Exists(file) ? file : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    internal static bool IsTrueType(string file) =>
        file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);

    /// <summary>Reloads the font with the characters noted since the last call; called between frames.</summary>
    public void LoadPending()
    {
        if (_pending.Count == 0) return;
        _loaded.UnionWith(_pending);
        _pending.Clear();
        Load();
    }

    /// <summary>Letter spacing for a size: none for the TTF font, raylib's usual tenth for its own.</summary>
    public float Spacing(float size) => Path is null ? size / 10f : 0f;

    private void Load() => Load(FontRaster.Of(Path, _loaded.Order().ToArray(), AtlasSize));

    private void Load(FontRaster raster)
    {
        if (!raster.Exists)
        {
            Log.Warning($"Font: '{Path}' does not exist; text uses raylib's built-in font");
            UseDefaultFont();
            return;
        }
        if (_ownsFont) Raylib.UnloadFont(Font);
        _ownsFont = false;
        var uploaded = raster.Upload();
        if (uploaded is { } made && (!Raylib.IsFontValid(made) || made.Texture.Id == 0))
        {
            Raylib.UnloadFont(made);
            uploaded = null;
        }
        if (uploaded is not { } font)
        {
            Log.Warning($"Font: '{Path}' could not be loaded; text uses raylib's built-in font");
            UseDefaultFont();
            return;
        }
        if (font.Texture.Mipmaps <= 1)
        {
            var texture = font.Texture;
            Raylib.GenTextureMipmaps(ref texture);
            font.Texture = texture;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        Font = font;
        _ownsFont = true;
        ReadAdvances();
    }

    private void UseDefaultFont()
    {
        if (_ownsFont) Raylib.UnloadFont(Font);
        Font = Raylib.GetFontDefault();
        _ownsFont = false;
        ReadAdvances();
    }

    /// <summary>Keeps each glyph's advance at the atlas size, so measuring needs no native call per character.</summary>
    private unsafe void ReadAdvances()
    {
        _advances.Clear();
        var font = Font;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            _advances[glyph.Value] = glyph.AdvanceX == 0 ? font.Recs[i].Width : glyph.AdvanceX;
        }
        _fallbackAdvance = _advances.GetValueOrDefault('?', font.BaseSize / 2f);
    }

    /// <summary>The width raylib gives <paramref name="text"/> on one line at <paramref name="fontSize"/> pixels.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty) return 0f;
        float advance = 0f;
        int count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            advance += _advances.TryGetValue(rune.Value, out float a) ? a : _fallbackAdvance;
            count++;
        }
        return advance * fontSize / Font.BaseSize + (count - 1) * Spacing(fontSize);
    }

    public float LineHeight(float fontSize) => fontSize * LineSpacing;

    /// <summary>Notes the characters of <paramref name="text"/> that the font has not loaded yet.</summary>
    public void Require(ReadOnlySpan<char> text)
    {
        if (Path is null) return;
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 0x20 && !_loaded.Contains(rune.Value)) _pending.Add(rune.Value);
    }

    public void Dispose()
    {
        if (_ownsFont) Raylib.UnloadFont(Font);
        _ownsFont = false;
    }
}
