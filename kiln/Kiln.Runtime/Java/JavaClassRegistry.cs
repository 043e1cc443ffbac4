namespace Kiln;

/// <summary>The Java classes one engine can construct: stand-in types by class name, and the activity object.</summary>
internal sealed class JavaClassRegistry
{
    private readonly Dictionary<string, Type> _byName = new(StringComparer.Ordinal);
    private JavaObject? _activity;

    public JavaClassRegistry() => _byName[JavaBridge.ActivityClassName] = typeof(DesktopActivity);

    public void Register(string className, Type standIn)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(className);
        _byName[className] = standIn;
    }

    public Type? Find(string className) => _byName.GetValueOrDefault(className);

    public JavaObject CurrentActivity => _activity ??= new JavaObject(JavaBridge.ActivityClassName);

    /// <summary>The activity's stand-in: the desktop has no activity, only an object to pass where one is expected.</summary>
    private sealed class DesktopActivity;
}
