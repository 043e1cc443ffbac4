using Kiln;

namespace Zelko.DevConsole.Window;

/// <summary>Places and sizes the console's activator; loaded from the app's resources at <see cref="ResourcePath"/>.</summary>
public sealed class ZelkoConsoleSettings : DataAsset
{
    public const string ResourcePath = "Zelko Console/ZelkoConsoleSettings";

    public AnchorMode activatorMode;

    /// <summary>The activator's side, in canvas units.</summary>
    public float activatorSize = 100f;

    /// <summary>The settings among the app's resources, or null when there are none; never creates them.</summary>
    public static ZelkoConsoleSettings? GetOrCreateSettings() => Resources.Load<ZelkoConsoleSettings>(ResourcePath);
}
