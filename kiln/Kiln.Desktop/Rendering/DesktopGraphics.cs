namespace Kiln.Desktop;

/// <summary>The GPU-side state of the window: shaders, the font, and the caches of uploaded meshes and textures.</summary>
internal sealed class DesktopGraphics : IDisposable
{
    public DesktopGraphics()
    {
        Lit = new LitShader();
        if (!Lit.IsValid) Log.Error("Lit shader failed to compile; meshes may not draw");
        Fonts = new FontLibrary(FontLibrary.FindSystemFont());
    }

    public LitShader Lit { get; }

    public FontLibrary Fonts { get; }

    public void Dispose()
    {
        Fonts.Dispose();
        Lit.Dispose();
    }
}
