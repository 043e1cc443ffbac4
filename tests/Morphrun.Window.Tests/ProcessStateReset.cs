using System.Runtime.CompilerServices;
using Kiln.Testing;
using Morphrun.Core;
using Zelko.Sdk;

namespace Morphrun.Window.Tests;

/// <summary>Each test engine stands for a fresh run of the app: the game's process-wide statics start empty.</summary>
internal static class ProcessStateReset
{
#pragma warning disable CA2255 // the test assembly hooks the harness before any test runs
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register() => TestEngine.ResettingProcessState += Reset;

    /// <summary>Empties the game's process-wide stores, for engines the harness does not create.</summary>
    internal static void Reset()
    {
        ProcessWideState.Reset();
        ZelkoSdk.Instance.ClearTracked();
    }
}
