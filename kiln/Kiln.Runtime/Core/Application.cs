namespace Kiln;

/// <summary>Facts and requests about the running application.</summary>
public static class Application
{
    /// <summary>Frames per second the backend aims for; -1 lets it run as fast as the display allows.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>True when the engine runs without a window.</summary>
    public static bool IsHeadless { get; private set; } = true;

    public static string ProductName => "Morphrun";

    public static string Version => typeof(Application).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    /// <summary>Asks the loop that drives the engine to stop after this frame.</summary>
    public static void Quit()
    {
        if (Engine.Current is { } engine) engine.QuitRequested = true;
    }

    internal static void Reset(bool headless)
    {
        IsHeadless = headless;
        TargetFrameRate = -1;
    }
}
