namespace Kiln;

/// <summary>The running engine's screen (<see cref="RenderWorld.Screen"/>); the headless defaults when no engine runs.</summary>
public static class Screen
{
    private static readonly ScreenState s_headless = new();

    private static ScreenState State => RenderWorld.Current?.Screen ?? s_headless;

    public static int Width => State.Width;

    public static int Height => State.Height;

    public static float Dpi => State.Dpi;

    public static Rect SafeArea => State.SafeArea;

    public static ScreenOrientation Orientation => State.Orientation;

    /// <summary>Width over height.</summary>
    public static float Aspect => State.Aspect;
}
