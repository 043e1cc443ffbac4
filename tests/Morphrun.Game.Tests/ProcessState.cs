using System.Runtime.CompilerServices;
using Kiln.Testing;
using Morphrun.Services.Pooling;

namespace Morphrun.Game.Tests;

/// <summary>Resets the game's process-wide stores before every test engine.</summary>
internal static class ProcessState
{
    [ModuleInitializer]
    internal static void Register() => TestEngine.ResettingProcessState += ZelkoPool.Init;
}
