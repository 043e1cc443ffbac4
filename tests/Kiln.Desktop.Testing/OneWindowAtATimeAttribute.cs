using System.Reflection;
using Xunit.Sdk;

namespace Kiln.Desktop.Testing;

/// <summary>
/// Holds a lock on the display for each window test, shared by every test process on the machine, so that two test
/// assemblies running at once never have windows up together: synthetic clicks and keys go to the window under the
/// pointer or in focus, and a window of another assembly would take them.
/// </summary>
/// <remarks>Put it on the assembly; tests without <see cref="WindowFactAttribute"/> or <see cref="WindowTheoryAttribute"/> take no lock.</remarks>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class OneWindowAtATimeAttribute : BeforeAfterTestAttribute
{
    private static readonly TimeSpan s_longestWait = TimeSpan.FromMinutes(10);
    private static FileStream? s_held;

    public override void Before(MethodInfo methodUnderTest)
    {
        if (!OpensWindow(methodUnderTest)) return;
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        string name = "kiln-window-tests-" + string.Concat(display.Select(c => char.IsLetterOrDigit(c) ? c : '_')) + ".lock";
        string path = Path.Combine(Path.GetTempPath(), name);
        var deadline = DateTime.UtcNow + s_longestWait;
        while (true)
        {
            try
            {
                s_held = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                return;
            }
            catch (IOException) when (DateTime.UtcNow < deadline)
            {
                Thread.Sleep(50);
            }
        }
    }

    public override void After(MethodInfo methodUnderTest)
    {
        s_held?.Dispose();
        s_held = null;
    }

    private static bool OpensWindow(MethodInfo method) =>
        method.GetCustomAttribute<WindowFactAttribute>() is not null || method.GetCustomAttribute<WindowTheoryAttribute>() is not null;
}
