using Raylib_cs;
using Xunit;
using RlColor = Raylib_cs.Color;

namespace Kiln.Desktop.Testing;

/// <summary>The pixels of a saved PNG, row 0 at the top as the file stores them.</summary>
public sealed class ScreenshotImage
{
    private readonly RlColor[] _pixels;

    private ScreenshotImage(string path)
    {
        var image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0, $"'{path}' could not be read as an image");
        Width = image.Width;
        Height = image.Height;
        _pixels = new RlColor[Width * Height];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) _pixels[y * Width + x] = Raylib.GetImageColor(image, x, y);
        Raylib.UnloadImage(image);
    }

    public int Width { get; }

    public int Height { get; }

    public static ScreenshotImage Load(string path) => new(path);

    /// <summary>The pixel at engine screen coordinates (origin bottom-left, y up).</summary>
    public RlColor AtScreen(float x, float y) => _pixels[(Height - 1 - (int)y) * Width + (int)x];

    /// <summary>Standard deviation of the brightness over the whole picture.</summary>
    public double BrightnessDeviation()
    {
        double sum = 0, squares = 0;
        foreach (var p in _pixels)
        {
            double v = (p.R + p.G + p.B) / 3.0;
            sum += v;
            squares += v * v;
        }
        double mean = sum / _pixels.Length;
        return Math.Sqrt(squares / _pixels.Length - mean * mean);
    }
}
