/*
 * Draws the showcase in a window and compares pixels of the saved picture with positions the
 * engine reports, then tests the screenshot option through the command line. Positions and screen
 * size are read while the engine is alive and used after it is disposed, when the picture is
 * loaded.
 */
using Kiln;
using Kiln.Desktop;
using Kiln.UI;
using Morphrun.App;
using Morphrun.App.Showcase;

namespace Morphrun.Window.Tests.Window;

/// <summary>Renders the showcase in a real window (under xvfb-run in CI) and checks the saved picture.</summary>
public class ShowcaseWindowTests
{
    /// <summary>
    /// Each call gives a new folder name and creates nothing on disk, which the missing-folder test
    /// relies on.
    /// </summary>
    private static string TempPath(string name) => Path.Combine(Path.GetTempPath(), "kiln-desktop-tests", Guid.NewGuid().ToString("N"), name);

    [WindowFact]
    public void The_showcase_draws_the_scene_and_the_interface_where_the_engine_puts_them()
    {
        string path = TempPath("showcase.png");
        System.Numerics.Vector3 cube;
        Rect bar;
        int width, height;
        using (var host = DesktopHost.Open(new DesktopOptions { Frames = 30, ScreenshotPath = path, FixedFrameTime = 1f / 60f }))
        using (var engine = new Engine(new EngineOptions { Headless = false, Input = host.Input, RunStartupHooks = false }))
        {
            Assert.NotEqual("Headless", GraphicsInfo.DeviceName);
            Assert.InRange(GraphicsInfo.ShaderLevel, 33, 99);
            ShowcaseScene.Register();
            Assert.Equal(0, host.Run(engine));
            Assert.Equal(30, host.LastReport.Frames);
            cube = Camera.Main!.WorldToScreenPoint(ShowcaseScene.RedCubePosition);
            bar = Scene.FindObject(ShowcaseInterface.BarFillName)!.GetComponent<Image>()!.RectTransform.ScreenRect;
            (width, height) = (Screen.Width, Screen.Height);
        }

        var image = ScreenshotImage.Load(path);
        Assert.Equal((width, height), (image.Width, image.Height));
        // A blank or single-coloured picture has a deviation near 0, so this fails early, before
        // single pixels are compared.
        Assert.True(image.BrightnessDeviation() > 20, $"the picture is nearly flat: deviation {image.BrightnessDeviation():F1}");

        Assert.True(cube.X > width / 2f, $"the red cube at +X should be right of centre, at x = {cube.X}");
        var red = image.AtScreen(cube.X, cube.Y);
        Assert.True(red.R > 150 && red.G < 90 && red.B < 90, $"expected the red cube at ({cube.X:F0}, {cube.Y:F0}), found {red.R},{red.G},{red.B}");

        // Samples the middle of the filled part. With a width of 200 and an amount of 0.6, that is
        // 60 from the left edge, and the empty sample below is at 160, halfway between 120 and
        // 200.
        var filled = image.AtScreen(bar.X + bar.Width * ShowcaseInterface.BarAmount / 2f, bar.Center.Y);
        var expected = ShowcaseInterface.BarColor.ToRaylib();
        // Each channel may differ by 6 from the interface's own colour, so small rendering
        // differences pass.
        Assert.InRange(filled.R, expected.R - 6, expected.R + 6);
        Assert.InRange(filled.G, expected.G - 6, expected.G + 6);
        Assert.InRange(filled.B, expected.B - 6, expected.B + 6);
        var empty = image.AtScreen(bar.X + bar.Width * (1f + ShowcaseInterface.BarAmount) / 2f, bar.Center.Y);
        Assert.NotEqual((expected.R, expected.G, expected.B), (empty.R, empty.G, empty.B));
    }

    [WindowFact]
    public void The_command_line_saves_a_screenshot_into_an_existing_folder_and_exits_with_zero_and_refuses_a_missing_one()
    {
        string path = TempPath(Path.Combine("nested", "shot.png"));
        // The data folder lies inside the same missing folder, so creating it before the refusal
        // would also fail the Exists check.
        string[] args = ["--showcase", "--screenshot", path, "--frames", "3", "--data-dir", Path.Combine(Path.GetDirectoryName(path)!, "data")];
        Assert.Equal(2, AppCommand.Run(args));
        Assert.False(Directory.Exists(Path.GetDirectoryName(path)));

        // Only the folder changes between the two runs; the arguments are the same, so it alone
        // accounts for the exit code going from 2 to 0.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        int code = AppCommand.Run(args);
        Assert.Equal(0, code);
        Assert.True(new FileInfo(path).Length > 1000, $"no picture at '{path}'");
    }
}
