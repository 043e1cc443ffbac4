namespace Kiln.Desktop;

/// <summary>The GPU-side state of the window: shaders, the font, and the caches of uploaded meshes and textures.</summary>
internal sealed class DesktopGraphics : IDisposable
{
    /// <param name="font">The font's first glyphs, rasterised while the window opened (<see cref="FontLibrary.Prepare"/>).</param>
    public DesktopGraphics(Task<FontRaster> font)
    {
        Lit = new LitShader();
        if (!Lit.IsValid) Log.Error("Lit shader failed to compile; meshes may not draw");
        Fonts = new FontLibrary(font.GetAwaiter().GetResult());
    }

    public LitShader Lit { get; }

    public FontLibrary Fonts { get; }

    public void Dispose()
    {
        Fonts.Dispose();
        Lit.Dispose();
    }
}
