using System.Globalization;
using Kiln;
using Kiln.Desktop;
using Morphrun.Bench.Window;

// Draws the raw-drawing reference picture through Kiln in a 540x960 window, uncapped, with 4x multisampling when
// asked ("msaa"), and prints frames per second over F frames after a warm-up of 60, in the reference program's
// (bench/Morphrun.Bench.Raw) own words so the two compare line by line.
// Usage: dotnet run -c Release --project bench/Morphrun.Bench.Window -- N F [distinct] [msaa] [PICTURE.png]
// (a path ending in .png saves the last frame through raylib's screenshot, which shows no multisampling).
const int warmUp = 60;
int count = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 500;
int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 300;
bool distinct = args.Contains("distinct");
bool msaa = args.Contains("msaa");
string? picture = args.Skip(2).FirstOrDefault(a => a.EndsWith(".png", StringComparison.OrdinalIgnoreCase));

var clock = FrameClock.Watch;
using (var host = DesktopHost.Open(new DesktopOptions { Frames = warmUp + frames, Uncapped = true, Multisampling = msaa, ScreenshotPath = picture is null ? null : Path.GetFullPath(picture) }))
using (var engine = new Engine(new EngineOptions { Headless = false, Input = host.Input, RunStartupHooks = false, Preferences = new MemoryPreferenceStore() }))
{
    CubeField.Register(count, distinct, warmUp);
    host.Run(engine);
    clock.Stop();
}
double ms = clock.Elapsed.TotalMilliseconds / frames;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"meshes {count}{(distinct ? " distinct colours" : "")}: {frames / clock.Elapsed.TotalSeconds:F1} fps ({ms:F2} ms/frame)"));
