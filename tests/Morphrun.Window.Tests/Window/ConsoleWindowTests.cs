/*
 * Builds a list of clicks and wheel turns first, then plays the game with that list as its input
 * and checks the scene left at the end. OpenConsole, ScrollUntilShown and the tests add steps to
 * one ClickScript, and Run takes the frame count from it, so a script must be complete before Run
 * is called. No scene exists while steps are added, which is why targets are passed as lambdas
 * that look them up during play. The check runs after the last frame but while the engine is still
 * alive.
 */
using Kiln;
using Kiln.Desktop;
using Kiln.UI;
using Morphrun.Content;
using Zelko.DevConsole.Creatives;
using Zelko.DevConsole.Panel;
using Zelko.DevConsole.Window;

namespace Morphrun.Window.Tests.Window;

/// <summary>
/// Plays the game in a real window (under xvfb-run in CI), opens the developer console with three clicks on its
/// corner and visits its pages with the mouse, checking each page and saving a picture of it.
/// </summary>
public class ConsoleWindowTests
{
    /// <summary>When set, the pictures of the pages are kept in this folder.</summary>
    private const string ShotsVariable = "MORPHRUN_CONSOLE_SHOTS";

    [WindowFact]
    public void Three_clicks_on_the_corner_open_the_live_debug_page_with_every_group_and_time_stop_freezes_the_game()
    {
        // TimeStop has to be scrolled into view before the click, because the click goes to the
        // toggle's place on screen.
        var script = OpenConsole(new ClickScript());
        var timeStop = () => Widget<DebuggableBoolGUI>("TimeStop");
        ScrollUntilShown(script, timeStop);
        script.Click(() => timeStop()?.toggle?.RectTransform);
        Run(script, "live-debug.png", () =>
        {
            Assert.True(ZelkoConsole.IsConsoleOpen);
            var groups = Scene.FindAll<DebuggableGroupGUI>().ToDictionary(g => g.GroupName, g => g.Elements.Count);
            // A missing group reads as 0 through GetValueOrDefault, so absent and empty groups
            // fail the same assertion, and the message lists the groups that were found.
            foreach (var name in new[] { "CreativeCamera", "General", "CreativeObjectPicker", "Ads" })
                Assert.True(groups.GetValueOrDefault(name) > 0, $"group {name} is missing or empty: {string.Join(", ", groups)}");
            // These counts are exact, so adding or removing a debug item in either group means
            // changing the number here.
            Assert.Equal(12, groups["CreativeCamera"]);
            Assert.Equal(4, groups["Ads"]);
            Assert.True(CreativeDefaultDebugs.TimeStop);
            Assert.Equal(0f, Time.TimeScale);
        });
    }

    /// <summary>
    /// The page string is the link title, the module name, the header text and, in lower case, the
    /// picture's name, so new inline data must match in all of them. Without its own case in the
    /// switch, a page gets only the name and header checks.
    /// </summary>
    [WindowTheory]
    [InlineData("Logs")]
    [InlineData("Performance")]
    [InlineData("System")]
    public void Each_page_opens_from_the_menu(string page)
    {
        var script = OpenConsole(new ClickScript());
        script.Click(() => Named("Menu Button"), 10);
        // First throws when no link carries the title, so a page missing from the menu fails here
        // and not at the later checks.
        script.Click(() => Scene.FindAll<ModuleLink>().First(l => l.title!.Value == page).toggle!.RectTransform, 20);
        script.Click(() => Named("Menu Button"), 10);
        Run(script, page.ToLowerInvariant() + ".png", () =>
        {
            var console = Scene.FindFirst<ZelkoConsole>()!;
            Assert.Equal(page, console.CurrentModule!.moduleName);
            Assert.Equal(page, console.moduleHeader!.Value);
            switch (page)
            {
                case "Logs":
                    var lines = Scene.FindFirst<LogConsoleManager>()!.ShownLines.Select(l => l.Message).ToList();
                    Assert.Contains(lines, l => l.StartsWith("info: Levels loaded", StringComparison.Ordinal));
                    break;
                case "Performance":
                    // The lower bound rejects a counter still at 0; the upper one only rules out
                    // absurd values.
                    Assert.InRange(Scene.FindFirst<PerformanceOverlay>()!.FramesPerSecond, 1f, 1000f);
                    break;
                case "System":
                    var system = Scene.FindObject("System")!;
                    var content = system.GetComponentInChildren<VerticalLayoutGroup>()!.Transform;
                    Assert.Equal(13, content.ChildCount);
                    // Index 5 is the sixth child, so a row inserted above the heading shifts it
                    // and breaks this check as well as the count of 13.
                    Assert.Equal("Graphics", content.GetChild(5).SceneObject.GetComponent<Text>()!.Value);
                    break;
            }
        });
    }

    [WindowFact]
    public void The_pinned_live_debug_page_stays_over_the_game_and_the_creative_camera_shows_its_green_screen()
    {
        var script = OpenConsole(new ClickScript());
        script.Click(() => Widget<DebuggableBoolGUI>("IsActive")?.toggle?.RectTransform);
        script.Click(() => Widget<DebuggableBoolGUI>("GreenBackground")?.toggle?.RectTransform);
        // The colour is set from code, as a step between the clicks, so it is in place before the
        // page is pinned and the picture taken.
        script.Then(() => Scene.FindFirst<CreativeCamera>()!.GreenBackgroundColor = new Color(0f, 0.8f, 0f), 2);
        // Pin comes before Close: the check wants the console closed while the live debug page is
        // still visible.
        script.Click(() => Named("Pin"));
        script.Click(() => Named("Close"));
        Run(script, "pinned.png", () =>
        {
            Assert.False(ZelkoConsole.IsConsoleOpen);
            Assert.True(LiveDebugModule.Instance!.IsVisible);
            var camera = Scene.FindFirst<CreativeCamera>()!;
            Assert.True(camera.IsActive && camera.GreenBackground);
        });
    }

    [WindowFact]
    public void The_picker_and_ads_groups_show_their_widgets_further_down_the_page()
    {
        var script = OpenConsole(new ClickScript());
        ScrollUntilShown(script, () => Widget<DebuggableBoolGUI>("AdsEnabled"));
        Run(script, "live-debug-lower.png", () =>
        {
            var shown = Named("List")!.ScreenRect;
            var ads = RectTransform.Of(Widget<DebuggableBoolGUI>("AdsEnabled")!.SceneObject).ScreenRect;
            // Screen Y grows upwards, so shown.Y is the list's lower edge. With a list from 100 to
            // 500, a widget centred at 300 passes and one at 80 is still below the view.
            Assert.InRange(ads.Center.Y, shown.Y, shown.Y + shown.Height);
            Assert.Equal("Picked Object Name", Widget<DebuggableStringGUI>("PickedObjectName")!.label!.Value);
        });
    }

    /// <summary>
    /// The empty script sends no clicks, so the game runs just the extra frames that Run adds.
    /// </summary>
    [WindowFact]
    public void The_closed_console_leaves_only_its_corner_over_the_game() =>
        Run(new ClickScript(), "closed.png", () =>
        {
            Assert.False(ZelkoConsole.IsConsoleOpen);
            Assert.False(Scene.FindObject("Console Root") is not null);
            Assert.NotNull(Scene.FindObject("Activator"));
        });

    private static ClickScript OpenConsole(ClickScript script)
    {
        for (int i = 0; i < 3; i++) script.Click(() => Named("Activator"), i == 0 ? 6 : 4);
        return script;
    }

    private static void ScrollUntilShown(ClickScript script, Func<DebuggableItemBaseGUI?> widget)
    {
        // The number of steps is fixed up front because Run needs the script's length before the
        // first frame. Steps left over once the widget is in view do nothing.
        for (int i = 0; i < 40; i++)
            script.Then(() =>
            {
                var list = Named("List");
                if (widget() is not { } w || list is null) return;
                var rect = RectTransform.Of(w.SceneObject).ScreenRect;
                var view = list.ScreenRect;
                // Turns the wheel while the widget's lower edge is less than 10 pixels above the
                // list's. With the list's edge at 100, a widget at 60 scrolls and one at 115
                // stops. It scrolls one way only, so a widget above the view is not brought back.
                if (rect.Y < view.Y + 10f) script.WheelNow(view.Center, -1f);
            }, 3);
    }

    /// <summary>
    /// Matches the property name, not the visible label, and gives null while no such widget
    /// exists.
    /// </summary>
    private static T? Widget<T>(string property) where T : DebuggableItemBaseGUI =>
        Scene.FindAll<T>().FirstOrDefault(w => w.propertyName == property);

    private static RectTransform? Named(string name) => Scene.FindObject(name)?.GetComponent<RectTransform>();

    /// <summary>Runs the game in a window until the script has played, checks the end state and saves the last frame.</summary>
    private static void Run(ClickScript script, string shot, Action check)
    {
        string path = Path.Combine(Environment.GetEnvironmentVariable(ShotsVariable) ?? Path.Combine(Path.GetTempPath(), "kiln-desktop-tests", Guid.NewGuid().ToString("N")), shot);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The 20 extra frames let the effects of the last step reach the screen before the
        // picture. The engine is declared second, so it is disposed before the host.
        using (var host = DesktopHost.Open(new DesktopOptions { Frames = script.Next + 20, ScreenshotPath = path, FixedFrameTime = 1f / 60f }))
        using (var engine = new Engine(new EngineOptions { Headless = false, Input = script, Preferences = new MemoryPreferenceStore() }))
        {
            MainScene.Register();
            Assert.Equal(0, host.Run(engine));
            check();
        }
        Assert.True(new FileInfo(path).Length > 1000, $"no picture at '{path}'");
    }
}
