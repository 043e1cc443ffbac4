using System.Globalization;
using Morphrun.Bench.Headless;

// Headless measurements of the game's main scene played by the autopilot.
//   allocations [LEVELS [DIR]]  bytes allocated in every frame of LEVELS autoplayed levels (3 by default), with
//                               the level files of DIR (default: the shipped ones)
//   cold-start [LEVELS]         this process's first level set-up, its first frame, and the median frame of each level
// Usage: dotnet run -c Release --project bench/Morphrun.Bench.Headless -- MODE [LEVELS [DIR]]
string mode = args.Length > 0 ? args[0] : "allocations";
int levels = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3;
return mode switch
{
    "allocations" => AllocationReport.Run(levels, args.Length > 2 ? args[2] : null, Console.Out),
    "cold-start" => ColdStartReport.Run(levels, Console.Out),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Morphrun.Bench.Headless allocations|cold-start [LEVELS]");
    return 2;
}
