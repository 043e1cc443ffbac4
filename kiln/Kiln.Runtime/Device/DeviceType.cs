namespace Kiln;

/// <summary>The kind of device the game runs on; a phone is <see cref="Handheld"/>.</summary>
public enum DeviceType
{
    Unknown,
    Handheld,
    Console,
    Desktop,
}
