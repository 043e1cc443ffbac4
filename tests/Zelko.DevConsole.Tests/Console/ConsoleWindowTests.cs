/*
 * Exercises the console window end to end in a headless engine: the corner taps that open it, the
 * page links, the pin, the sliding menu, the settings, the safe area and the log page. A test
 * builds its own engine, usually through ConsoleFixture, drives it by pointer taps, toggles or
 * direct calls, steps frames and then reads the widgets. Open state, time, scene lookup and the
 * log are static, so the tests depend on the assembly running them one at a time and on the engine
 * being disposed by its using declaration. Listen and _heard record the order of visibility
 * events.
 */
using System.Numerics;
using Kiln;
using Kiln.UI;
using Zelko.DevConsole.Window;
using Activator = Zelko.DevConsole.Window.Activator;

namespace Zelko.DevConsole.Tests.Console;

public class ConsoleWindowTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the list starts empty
    /// without being cleared.
    /// </summary>
    private readonly List<string> _heard = new();

    /// <summary>
    /// Records both visibility events in the order they are raised. Call it only once the setup is
    /// done: the pin test opens its page first, so those events stay out of the expected list.
    /// </summary>
    private void Listen()
    {
        ZelkoConsole.OnModuleVisibilityChanged += v => _heard.Add($"module {v}");
        ZelkoConsole.OnConsoleVisibilityChanged += v => _heard.Add($"console {v}");
    }

    [Fact]
    public void The_console_starts_closed_with_the_first_module_described_and_only_the_corner_showing()
    {
        using var f = new ConsoleFixture();
        Assert.False(ZelkoConsole.IsConsoleOpen);
        Assert.False(f.Console.consoleRoot!.SceneObject.ActiveSelf);
        Assert.Equal("Live Debug", f.Console.CurrentModule!.moduleName);
        Assert.Equal("Live Debug", f.Console.moduleHeader!.Value);
        Assert.Equal(ZelkoConsole.Version, f.Console.versionFooter!.Value);
        // Module visibility is separate from selection: the first module is current and fills the
        // header, yet none counts as visible while the console is closed.
        Assert.All(f.Console.modules, m => Assert.False(m.IsVisible));
    }

    /// <summary>
    /// The times are seconds after the start, followed by the expected number of activations. The
    /// window slides: 0, 0.5, 1.0 spans exactly one second and still counts, while 0, 0.6, 1.2 does
    /// not. Taps are not used up by an activation, so 0, 0.2, 0.4, 0.6 gives two, one for taps 1 to
    /// 3 and one for taps 2 to 4. In the last row the first tap is too old, but the other three lie
    /// 0.4 s apart in all.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 0.4f, 0.8f }, 1)]
    [InlineData(new[] { 0f, 0.5f, 1.0f }, 1)]
    [InlineData(new[] { 0f, 0.2f, 0.4f, 0.6f }, 2)]
    [InlineData(new[] { 0f, 0.6f, 1.2f }, 0)]
    [InlineData(new[] { 0f, 1.1f, 1.3f, 1.5f }, 1)]
    public void Three_taps_within_one_second_of_game_time_raise_the_activation(float[] times, int expected)
    {
        using var f = new ConsoleFixture();
        var activator = Scene.FindFirst<Activator>()!;
        int raised = 0;
        activator.OnActivated.AddListener(() => raised++);
        float start = Time.TimeSinceStart;
        // Advances in steps of 0.01 s. The small tolerance keeps float rounding from adding one
        // more step, which could push the tap at 1.0 past the limit.
        foreach (float t in times)
        {
            while (Time.TimeSinceStart < start + t - 1e-4f) f.K.Step(1, 0.01f);
            // The click event is invoked directly because a real tap takes a frame to press and
            // one to release, which would shift the chosen times.
            activator.button!.OnClick.Invoke();
        }
        Assert.Equal(expected, raised);
    }

    [Fact]
    public void Three_clicks_on_the_corner_open_the_console_and_three_more_close_it()
    {
        using var f = new ConsoleFixture();
        Listen();
        f.TapActivator();
        Assert.True(ZelkoConsole.IsConsoleOpen);
        Assert.True(f.Console.consoleRoot!.SceneObject.ActiveSelf);
        Assert.True(f.Console.modules[0].IsVisible);
        // Lets the first three taps grow older than a second. Without the wait, the next tap would
        // complete another group of three with the last two and toggle the console too early.
        f.K.StepSeconds(1.1f);
        f.TapActivator();
        Assert.False(ZelkoConsole.IsConsoleOpen);
        // The module event comes before the console event both on opening and on closing.
        Assert.Equal(["module True", "console True", "module False", "console False"], _heard);
    }

    [Fact]
    public void A_pinned_module_stays_in_game_and_silences_the_module_notification()
    {
        using var f = new ConsoleFixture();
        f.Open("Performance");
        var performance = f.Console.modules.OfType<PerformanceModule>().Single();
        Assert.True(f.Console.modulePinToggle!.SceneObject.ActiveSelf);
        f.Console.modulePinToggle.IsOn = true;
        Assert.True(performance.KeepInGame);
        // Listening begins after opening and pinning, so the list holds only what closing raises.
        // The pinned module does not change visibility and therefore sends no event.
        Listen();
        f.Console.ToggleConsole();
        f.K.Step();
        Assert.Equal(["console False"], _heard);
        Assert.True(performance.IsVisible);
        Assert.True(performance.overlayManager!.SceneObject.ActiveInHierarchy);
        // A pinned module's content hangs under its in-game root once the console is closed, which
        // is why it can stay active while the console root is hidden.
        Assert.Equal(performance.inGameRoot!.Transform, performance.overlayManager.Transform.Parent);
    }

    [Fact]
    public void Switching_links_shows_only_the_new_module_and_describes_it_and_the_system_page_has_no_pin()
    {
        using var f = new ConsoleFixture();
        f.Open("Logs");
        f.Console.modulePinToggle!.IsOn = true;
        f.Select("System");
        Assert.Equal(["System"], f.Console.modules.Where(m => m.IsVisible).Select(m => m.moduleName));
        Assert.Equal("System", f.Console.moduleHeader!.Value);
        Assert.False(f.Console.modulePinToggle.SceneObject.ActiveSelf);
        // The pin state belongs to the module, not to the toggle: the one toggle is shown again
        // for Logs with its pin still on, and reads off for Live Debug, which was not pinned.
        f.Select("Logs");
        Assert.True(f.Console.modulePinToggle.SceneObject.ActiveSelf);
        Assert.True(f.Console.modulePinToggle.IsOn);
        f.Select("Live Debug");
        Assert.False(f.Console.modulePinToggle.IsOn);
    }

    [Fact]
    public void The_menu_slides_out_and_back_on_real_time_even_while_the_game_is_frozen()
    {
        using var f = new ConsoleFixture();
        f.Open();
        Time.TimeScale = 0f;
        f.Console.ToggleMenu();
        // Ten frames are enough for the slide to finish. Both horizontal offsets end at 400, so
        // the panel is shifted without changing its width.
        f.K.Step(10);
        Assert.Equal(400f, f.Console.consoleRoot!.OffsetMin.X);
        Assert.Equal(400f, f.Console.consoleRoot.OffsetMax.X);
        f.Console.ToggleMenu();
        f.K.Step(10);
        Assert.Equal(0f, f.Console.consoleRoot.OffsetMin.X);
    }

    [Fact]
    public void While_the_game_is_frozen_three_slow_taps_still_count()
    {
        using var f = new ConsoleFixture();
        // The tap window is measured in game time, which stands still here. The two seconds
        // stepped between taps therefore add nothing to it, and the three taps still fall within
        // one second.
        Time.TimeScale = 0f;
        for (int i = 0; i < 3; i++)
        {
            f.TapActivator(1);
            f.K.StepSeconds(2f);
        }
        Assert.True(ZelkoConsole.IsConsoleOpen);
    }

    /// <summary>
    /// The x and y of each row are the corner as a fraction of the parent, 0 for left or bottom and
    /// 1 for right or top. The same pair is expected as pivot and as anchor, so the square grows
    /// inward from its corner.
    /// </summary>
    [Theory]
    [InlineData(AnchorMode.TopLeft, 0f, 1f)]
    [InlineData(AnchorMode.BottomRight, 1f, 0f)]
    [InlineData(AnchorMode.BottomLeft, 0f, 0f)]
    public void The_activator_takes_its_corner_and_size_from_the_settings(AnchorMode mode, float x, float y)
    {
        using var f = new ConsoleFixture();
        var settings = ZelkoConsoleSettings.GetOrCreateSettings()!;
        settings.activatorMode = mode;
        settings.activatorSize = 150f;
        // The settings must be changed before this copy is made, since the values are checked
        // right after instantiation with no frame stepped. The activator is then looked up inside
        // the copy, because the fixture's console has one too.
        var copy = World.Instantiate(Resources.Load<ZelkoConsole>(ConsoleTemplate.ResourcePath)!);
        var activator = copy.SceneObject.GetComponentInChildren<Activator>()!;
        var rect = RectTransform.Of(activator.SceneObject);
        Assert.Equal((mode, new Vector2(x, y)), (activator.Mode, rect.Pivot));
        Assert.Equal(new Vector2(x, y), rect.AnchorMin);
        Assert.Equal(new Vector2(150f, 150f), rect.SizeDelta);
    }

    [Fact]
    public void Without_settings_or_template_the_game_runs_on_with_the_defaults()
    {
        // A bare engine, without the template registration that ConsoleFixture performs. Loading
        // at start-up must then create no console and not throw, while a template built by hand
        // falls back to an activator size of 100.
        using var k = new Kiln.Testing.TestEngine();
        Assert.Null(ZelkoConsoleSettings.GetOrCreateSettings());
        BootStrap.OnRuntimeMethodLoad();
        Assert.Null(Scene.FindFirst<ZelkoConsole>());
        var activator = World.Instantiate(ConsoleTemplate.Build()).SceneObject.GetComponentInChildren<Activator>()!;
        Assert.Equal(100f, activator.Size);
    }

    [Fact]
    public void The_safe_area_insets_the_panel_in_canvas_units_whatever_the_orientation()
    {
        using var f = new ConsoleFixture();
        f.Open();
        RenderWorld.Current!.Screen.SafeArea = new Rect(0f, 40f, 540f, 860f);
        f.K.Step();
        var safe = Scene.FindFirst<SafeAreaFitter>()!;
        var rect = RectTransform.Of(safe.SceneObject);
        Assert.Equal(DeviceOrientation.Unknown, DeviceInfo.Orientation);
        // The 40 pixels below the safe area become 80 canvas units, two per pixel. The top inset
        // of 120 units is likewise 60 pixels, negative because OffsetMax is measured inward from
        // the upper corner.
        Assert.Equal(80f, rect.OffsetMin.Y, 3);
        Assert.Equal(-120f, rect.OffsetMax.Y, 3);
    }

    [Fact]
    public void The_log_page_shows_lines_with_level_and_time_filters_them_and_collapses_repeats()
    {
        using var f = new ConsoleFixture();
        Log.Warning("something odd");
        Log.Warning("something odd");
        Log.Error("it broke");
        Log.Debug("some tracing detail");
        // A line names its object as it was named when the line was logged.
        var gate = new SceneObject("Gate A");
        Log.Info("SetUp Gate", gate);
        gate.Name = "Gate B";
        Log.Info("SetUp Gate", gate);
        f.Open("Logs");
        var manager = Scene.FindFirst<LogConsoleManager>()!;
        // The filter drops lines logged by the console's own start-up. The debug line also
        // contains "some", so its absence from the expected list shows that debug lines are not
        // listed.
        Assert.Equal(["warning: something odd", "warning: something odd", "error: it broke"], Messages(manager).Where(m => m.Contains("some", StringComparison.Ordinal) || m.Contains("broke", StringComparison.Ordinal)));
        Assert.StartsWith("[", manager.ShownLines.Last(l => l.Level == LogLevel.Error).Text);
        manager.warningToggle!.IsOn = false;
        Assert.DoesNotContain("warning: something odd", Messages(manager));
        manager.warningToggle.IsOn = true;
        manager.collapseToggle!.IsOn = true;
        Assert.Single(Messages(manager), "warning: something odd");
        // Collapsing leaves one row for equal messages and counts them in Repeats. The two gate
        // lines below stay apart even so, because their messages name different objects.
        Assert.Equal(2, manager.ShownLines.Single(l => l.Message == "warning: something odd").Repeats);
        Assert.Equal(["info: SetUp Gate [Gate A (SceneObject)]", "info: SetUp Gate [Gate B (SceneObject)]"], Messages(manager).Where(m => m.Contains("SetUp", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_error_in_game_pops_up_a_notice_that_opens_the_log_window()
    {
        using var f = new ConsoleFixture();
        var manager = Scene.FindFirst<LogConsoleManager>()!;
        Log.Error("boom");
        f.K.Step();
        Assert.True(manager.popup!.SceneObject.ActiveSelf);
        Assert.Contains("boom", manager.popupText!.Value);
        f.Click(manager.popup);
        Assert.True(manager.window!.SceneObject.ActiveSelf);
        // An anchor minimum of 0.8 keeps the window in the top fifth of its parent.
        Assert.Equal(0.8f, manager.window.AnchorMin.Y);
        f.K.StepSeconds(6f);
        Assert.False(manager.popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_progress_line_written_at_error_level_is_listed_under_its_own_filter_not_in_red_and_counts_no_error()
    {
        using var f = new ConsoleFixture();
        var manager = Scene.FindFirst<LogConsoleManager>()!;
        Log.Progress("Started pairing");
        f.K.Step();
        Assert.False(manager.popup!.SceneObject.ActiveSelf);

        f.Open("Logs");
        f.K.Step();
        Assert.Equal(("0", "1"), (manager.errorCount!.Value, manager.progressCount!.Value));
        // The row's text puts the time in front of the message, so it is matched by its ending.
        var row = Scene.FindAll<Text>().Single(t => t.Value.EndsWith("error: Started pairing", StringComparison.Ordinal));
        Assert.Equal(ConsoleKit.Progress, row.Color);
        // The line carries the "error:" prefix but follows the progress toggle alone: switching
        // errors off leaves it listed, and switching progress off removes it.
        manager.errorToggle!.IsOn = false;
        Assert.Contains("error: Started pairing", Messages(manager));
        manager.progressToggle!.IsOn = false;
        Assert.DoesNotContain("error: Started pairing", Messages(manager));

        f.Console.ToggleConsole();
        Log.Error("boom");
        f.K.Step();
        // The count is one although two lines with the error prefix were logged, since the
        // progress line is left out.
        Assert.Equal("1 error(s): error: boom", manager.popupText!.Value);
    }

    [Fact]
    public void A_module_added_at_run_time_gets_a_link_and_shows_when_chosen()
    {
        using var f = new ConsoleFixture();
        // The name is set while the component is being added, before AddModule, because Open later
        // finds the link by a title equal to it.
        var page = new SceneObject("Extra Page").AddComponent<SystemInfoModule>(m => m.moduleName = "Extra");
        f.Console.AddModule(page);
        Assert.Equal(f.Console.moduleBody!.Transform, page.Transform.Parent);
        f.Open("Extra");
        Assert.True(page.IsVisible);
        Assert.Equal("Extra", f.Console.moduleHeader!.Value);
        Assert.Equal(5, Scene.FindAll<ModuleLink>().Count);
    }

    /// <summary>
    /// Returns the shown lines in their listed order, without the time prefix that Text carries.
    /// </summary>
    private static List<string> Messages(LogConsoleManager manager) => manager.ShownLines.Select(l => l.Message).ToList();
}
