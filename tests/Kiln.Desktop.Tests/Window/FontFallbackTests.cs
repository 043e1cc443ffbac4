/*
 * Checks FontLibrary against raylib in an open window, which has to come first because font
 * atlases are GPU textures. A missing font must still leave one usable, and a system font must
 * gain new glyphs on request: Require notes the text and LoadPending brings the glyphs in.
 */
using Kiln.Testing;
using Raylib_cs;

namespace Kiln.Desktop.Tests.Window;

public class FontFallbackTests
{
    [WindowTheory]
    [InlineData(null)]
    [InlineData("/nonexistent/NoSuchFont.ttf")]
    public void A_missing_font_falls_back_to_raylibs_own_with_one_warning(string? path)
    {
        using var host = DesktopHost.Open(new DesktopOptions { Frames = 1 });
        using var logs = new LogCapture();
        using var fonts = new FontLibrary(path);
        Assert.Equal(Raylib.GetFontDefault().Texture.Id, fonts.Font.Texture.Id);
        Assert.Single(logs.Entries, e => e.Level == LogLevel.Warning);
        Assert.True(fonts.MeasureWidth("Hello", 20f) > 0f);
    }

    [WindowFact]
    public void The_system_font_comes_with_every_smaller_level_and_loads_the_glyphs_text_asks_for_after_the_frame()
    {
        using var host = DesktopHost.Open(new DesktopOptions { Frames = 1 });
        string? path = FontLibrary.FindSystemFont();
        Assert.NotNull(path);
        using var fonts = new FontLibrary(path);
        var atlas = fonts.Font.Texture;
        // A full mipmap chain halves the larger side down to 1, so a 1024 by 512 atlas has 1 + 10
        // = 11 levels.
        Assert.Equal(1 + (int)Math.Log2(Math.Max(atlas.Width, atlas.Height)), atlas.Mipmaps);
        const char rare = 'ᚠ';
        Assert.NotEqual(rare, GlyphFor(fonts, rare));
        fonts.Require($"rune {rare}");
        fonts.LoadPending();
        Assert.Equal(rare, GlyphFor(fonts, rare));
    }

    private static char GlyphFor(FontLibrary fonts, char c) => (char)Raylib.GetGlyphInfo(fonts.Font, c).Value;
}
