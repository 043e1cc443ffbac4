namespace Kiln;

/// <summary>Facts and requests about the running application: the product's identity, and the current engine's frame pacing.</summary>
public static class Application
{
    /// <summary>Frames per second the current engine's backend aims for; -1 lets it run as fast as the display allows.</summary>
    public static int TargetFrameRate
    {
        get => Engine.Current?.TargetFrameRate ?? -1;
        set => Engine.Running.TargetFrameRate = value;
    }

    /// <summary>
    /// Whether the window's frames wait for the display's refresh (vsync). Off by default: the desktop backend then
    /// paces frames itself and reads input during the wait, which catches presses shorter than a frame; on, the
    /// display paces them and input is read once per frame.
    /// </summary>
    public static bool VSync
    {
        get => Engine.Current?.VSync ?? false;
        set => Engine.Running.VSync = value;
    }

    /// <summary>True when the current engine runs without a window (or none runs).</summary>
    public static bool IsHeadless => Engine.Current?.IsHeadless ?? true;

    /// <summary>The product's name, as the program names itself with <see cref="Identify"/>: it names the folder of the saved data and the window.</summary>
    public static string ProductName { get; private set; } = "Kiln";

    /// <summary>The product's version, as the program names it with <see cref="Identify"/>.</summary>
    public static string Version { get; private set; } = "0.0.0";

    /// <summary>
    /// Names the product and its version for the whole process. The program calls it first, before any store of saved
    /// data opens: the default folder of the saved data is named after the product.
    /// </summary>
    public static void Identify(string productName, string version)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(productName);
        ArgumentException.ThrowIfNullOrWhiteSpace(version);
        ProductName = productName;
        Version = version;
    }

    /// <summary>Asks the loop that drives the engine to stop after this frame.</summary>
    public static void Quit()
    {
        if (Engine.Current is { } engine) engine.QuitRequested = true;
    }
}
