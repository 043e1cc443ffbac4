namespace Kiln;

/// <summary>Facts about the device, for diagnostics. The backend fills them at start-up; headless runs keep the defaults.</summary>
public static class DeviceInfo
{
    public static string Model { get; set; } = "Headless";

    /// <summary>The name the device's user gave it.</summary>
    public static string Name { get; set; } = "Headless";

    public static DeviceType Type { get; set; } = DeviceType.Desktop;

    /// <summary>The device's identifier as the platform reports it.</summary>
    public static string UniqueIdentifier { get; set; } = "";

    /// <summary>How the device is held; <see cref="DeviceOrientation.Unknown"/> unless a backend with motion sensors sets it.</summary>
    public static DeviceOrientation Orientation { get; set; } = DeviceOrientation.Unknown;

    public static string OperatingSystem { get; set; } = System.Runtime.InteropServices.RuntimeInformation.OSDescription;
}
