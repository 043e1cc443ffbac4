namespace Kiln;

/// <summary>
/// The way into the app's Java classes, by fully qualified class name (<see cref="JavaObject"/>). The desktop runs
/// no Java: C# stand-ins registered here under a class name answer instead, one registry per engine.
/// </summary>
/// <remarks>Main thread only; calls are synchronous.</remarks>
public static class JavaBridge
{
    /// <summary>The class name of <see cref="CurrentActivity"/>.</summary>
    public const string ActivityClassName = "android.app.Activity";

    private static JavaClassRegistry Registry => Engine.Current?.JavaClasses ?? throw new InvalidOperationException("no engine is running");

    /// <summary>
    /// Makes <typeparamref name="T"/> answer for the Java class <paramref name="className"/>: constructing the class
    /// runs T's public constructor whose parameters match the arguments' Java types, and a call runs T's public
    /// method of the same name and parameter types. Registering a name again replaces the stand-in.
    /// </summary>
    public static void Register<T>(string className) where T : class => Registry.Register(className, typeof(T));

    /// <summary>Whether a class of that name can be constructed.</summary>
    public static bool IsRegistered(string className) => Registry.Find(className) is not null;

    /// <summary>The activity that hosts the app; on the desktop a stand-in without methods. The same object for the engine's life.</summary>
    public static JavaObject CurrentActivity => Registry.CurrentActivity;
}
