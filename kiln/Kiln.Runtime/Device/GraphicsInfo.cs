namespace Kiln;

/// <summary>Facts about the graphics device, for diagnostics. The backend fills them when it opens its window; headless runs draw nothing.</summary>
public static class GraphicsInfo
{
    public static string DeviceName { get; set; } = "Headless";

    /// <summary>The name of the graphics programming interface in use, such as "OpenGLCore"; "Null" without one.</summary>
    public static string DeviceType { get; set; } = "Null";

    public static string DeviceVendor { get; set; } = "";

    public static string DeviceVersion { get; set; } = "";

    /// <summary>Graphics memory in megabytes.</summary>
    public static int MemorySize { get; set; }

    public static bool Multithreaded { get; set; }

    /// <summary>The shader capability level, such as 45 for a 4.5 interface.</summary>
    public static int ShaderLevel { get; set; }

    /// <summary>The pictures are drawn by the processor (a software rasteriser such as llvmpipe), not by a graphics card.</summary>
    public static bool SoftwareRenderer { get; set; }

    /// <summary>The window was made with a multisampled picture (antialiased edges); false headless.</summary>
    public static bool Multisampled { get; set; }
}
