using System.Runtime.CompilerServices;
using Kiln.Testing;

namespace Zelko.DevConsole.Tests;

/// <summary>Each test engine stands for a fresh run of the app: the console's process-wide statics start empty.</summary>
internal static class ProcessStateReset
{
#pragma warning disable CA2255 // the test assembly hooks the harness before any test runs
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => TestEngine.ResettingProcessState += ConsoleProcessState.Reset;
}
