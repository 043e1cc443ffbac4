namespace Kiln;

/// <summary>
/// A picture of RGBA pixels, 8 bits a channel, row 0 at the bottom. <see cref="Version"/> changes with every
/// change of the pixels, so a backend uploads the texture again only then.
/// </summary>
public sealed class Texture2D : KObject
{
    [Authored] private byte[] _pixels;

    /// <summary>The painting begun by <see cref="PaintInBackground"/>, which every use of the pixels waits for.</summary>
    [NotCopied] private Task? _painting;

    public Texture2D() : this(1, 1) { }

    /// <summary>A texture of the given size, every pixel transparent black.</summary>
    public Texture2D(int width, int height, string name = "Texture")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Name = name;
        _pixels = new byte[width * height * 4];
    }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Repeat;

    /// <summary>Changes with every change of the pixels.</summary>
    public int Version { get; private set; }

    /// <summary>The pixels, row by row from the bottom, four bytes (R, G, B, A) each.</summary>
    public ReadOnlySpan<byte> PixelData
    {
        get
        {
            Settle();
            return _pixels;
        }
    }

    public Color GetPixel(int x, int y)
    {
        Settle();
        int i = Offset(x, y);
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        Settle();
        Write(Offset(x, y), color);
        Version++;
    }

    /// <summary>Sets every pixel to <paramref name="color"/>.</summary>
    public void Fill(Color color)
    {
        Settle();
        for (int i = 0; i < _pixels.Length; i += 4) Write(i, color);
        Version++;
    }

    /// <summary>
    /// Sets every pixel from <paramref name="paint"/>(x, y); the way procedural textures are drawn. The rows of a
    /// large texture are painted on several threads at once, so <paramref name="paint"/> must depend on nothing but
    /// its arguments and what does not change meanwhile.
    /// </summary>
    public void Paint(Func<int, int, Color> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        Settle();
        if (Width * Height < ParallelPixels)
        {
            for (int y = 0; y < Height; y++) PaintRow(y, paint);
        }
        else
        {
            Parallel.For(0, Height, y => PaintRow(y, paint));
        }
        Version++;
    }

    /// <summary>
    /// As <see cref="Paint"/>, on a worker thread: returns at once, and every use of the pixels waits until they are
    /// painted (rethrowing what the painting threw). <paramref name="painter"/> runs there first and gives the colour
    /// of each pixel, so work that pixels share is done there too; it must not touch engine state. The way a build
    /// paints many textures at once while it goes on with the rest.
    /// </summary>
    public void PaintInBackground(Func<Func<int, int, Color>> painter)
    {
        ArgumentNullException.ThrowIfNull(painter);
        Settle();
        _painting = Task.Run(() =>
        {
            var paint = painter();
            for (int y = 0; y < Height; y++) PaintRow(y, paint);
        });
        Version++;
    }

    /// <summary>Waits for the painting begun by <see cref="PaintInBackground"/>, if any.</summary>
    private void Settle() => _painting?.GetAwaiter().GetResult();

    /// <summary>Pixels from which <see cref="Paint"/> shares the rows out among threads: fewer cost less than the sharing.</summary>
    private const int ParallelPixels = 64 * 64;

    private void PaintRow(int y, Func<int, int, Color> paint)
    {
        for (int x = 0; x < Width; x++) Write((y * Width + x) * 4, paint(x, y));
    }

    private int Offset(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside the {Width}×{Height} texture '{Name}'");
        return (y * Width + x) * 4;
    }

    private void Write(int i, Color c)
    {
        _pixels[i] = Color.ToByte(c.R);
        _pixels[i + 1] = Color.ToByte(c.G);
        _pixels[i + 2] = Color.ToByte(c.B);
        _pixels[i + 3] = Color.ToByte(c.A);
    }
}
