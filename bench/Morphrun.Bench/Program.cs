using System.Diagnostics;
using System.Runtime.CompilerServices;
using BenchmarkDotNet.Running;
using Kiln;
using Morphrun.Content;
using Morphrun.Services;
using Zelko.DevConsole.Registry;

if (args is ["--first-scan"]) FirstScan();
else RunBenchmarks(args);

// The first scan of a fresh process with the game's modules loaded (and not the benchmark library's), as the
// console makes it when its live-debug page first opens: the module list, the reflection over every loaded
// module and the compilation of each marked member's accessors.
[MethodImpl(MethodImplOptions.NoInlining)]
static void FirstScan()
{
    _ = typeof(MainScene).Assembly;
    _ = typeof(AdsManager).Assembly;
    _ = typeof(Physics).Assembly;
    var cpu = Process.GetCurrentProcess().TotalProcessorTime;
    var watch = Stopwatch.StartNew();
    ReflectionCore.LoadDebuggableData();
    watch.Stop();
    cpu = Process.GetCurrentProcess().TotalProcessorTime - cpu;
    int entries = DebugConsole.DebugGroups.Values.Sum(g => g.Count);
    Console.WriteLine($"first LoadDebuggableData: {watch.Elapsed.TotalMilliseconds:F1} ms ({cpu.TotalMilliseconds:F0} ms of processor time), "
        + $"{entries} entries in {DebugConsole.DebugGroups.Count} groups, {AppDomain.CurrentDomain.GetAssemblies().Length} modules loaded");
}

// Kept out of the entry point so that a first-scan run does not load the benchmark library's modules.
[MethodImpl(MethodImplOptions.NoInlining)]
static void RunBenchmarks(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
