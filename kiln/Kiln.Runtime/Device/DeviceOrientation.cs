namespace Kiln;

/// <summary>
/// How the device is held, as its motion sensors report it. <see cref="Unknown"/> (0) when it cannot tell, as on a
/// desktop: code that reacts to turning the device does nothing then. The screen's own shape is <see cref="ScreenOrientation"/>.
/// </summary>
public enum DeviceOrientation
{
    Unknown,
    Portrait,
    PortraitUpsideDown,
    LandscapeLeft,
    LandscapeRight,
    FaceUp,
    FaceDown,
}
