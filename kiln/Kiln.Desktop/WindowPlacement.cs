using System.Globalization;

namespace Kiln.Desktop;

/// <summary>
/// Where the window stands and how large it is, in window coordinates (the size of the windowed window also while it
/// is full screen), and whether it is full screen. Written and read as "x,y,width,height,windowed|full".
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    /// <summary>Largest side taken from a stored placement, in window coordinates.</summary>
    public const int MaxSide = 16384;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{X},{Y},{Width},{Height},{(FullScreen ? "full" : "windowed")}");

    /// <summary>Reads the written form; false, with the reason, for text that is not one or holds a size below <paramref name="minWidth"/> × <paramref name="minHeight"/> or above <see cref="MaxSide"/>.</summary>
    public static bool TryParse(string text, int minWidth, int minHeight, out WindowPlacement placement, out string problem)
    {
        placement = default;
        var parts = text.Split(',');
        int[] numbers = new int[4];
        if (parts.Length != 5 || parts[4] is not ("full" or "windowed"))
        {
            problem = "is not x,y,width,height,windowed or full";
            return false;
        }
        for (int i = 0; i < 4; i++)
        {
            if (int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[i]) && Math.Abs(numbers[i]) <= MaxSide) continue;
            problem = "holds a number that is not a whole number within the screen";
            return false;
        }
        if (numbers[2] < minWidth || numbers[3] < minHeight)
        {
            problem = $"is smaller than the window's least size ({minWidth.ToString(CultureInfo.InvariantCulture)}×{minHeight.ToString(CultureInfo.InvariantCulture)})";
            return false;
        }
        placement = new WindowPlacement(numbers[0], numbers[1], numbers[2], numbers[3], parts[4] == "full");
        problem = "";
        return true;
    }
}
