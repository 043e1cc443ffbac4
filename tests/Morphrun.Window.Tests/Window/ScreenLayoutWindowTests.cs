using Kiln;
using Kiln.Desktop;
using Kiln.UI;

namespace Morphrun.Window.Tests.Window;

/// <summary>
/// Shows every screen of the game in real windows of five sizes, portrait, landscape and full screen, and checks with
/// the window's own font that every label and panel lies inside the window, that no text runs out of its place and
/// that no two texts cover each other.
/// </summary>
public sealed class ScreenLayoutWindowTests
{
    /// <summary>When set, a picture of each screen at each size is kept in this folder.</summary>
    private const string ShotsVariable = "MORPHRUN_SCREEN_SHOTS";

    public static TheoryData<string> Sizes => ["540x960", "360x640", "900x600", "1280x720", "full"];

    [WindowTheory]
    [MemberData(nameof(Sizes))]
    public void Every_screen_fits_the_window_with_no_label_cut_off_or_covering_another(string size)
    {
        var placement = size == "full" ? new WindowPlacement(0, 0, 540, 960, true) : Placement(size);
        string? shots = Environment.GetEnvironmentVariable(ShotsVariable);
        var problems = new List<string>();
        WindowDriver.Run((driver, scene) =>
        {
            var flow = scene.Flow;
            var screens = driver.OnMain(() => scene.Objects!.Screens);
            var pause = driver.OnMain(() => scene.Objects!.Flow.Pause);
            void Look(string screen)
            {
                // Long enough for the screen's appear animation to end.
                driver.Frames(50);
                problems.AddRange(driver.OnMain(() => Problems(screen)));
                if (shots is null) return;
                driver.OnMain(() => Engine.Current!.GetSystem<DesktopRenderSystem>().CaptureTo = Path.Combine(shots, $"{screen}-{size}.png"));
                driver.Frames(2);
            }

            Look("start");
            driver.OnMain(() => flow.Machine.StartTransition(flow.Run));
            Look("hud");
            driver.OnMain(pause.Pause);
            Look("pause");
            driver.OnMain(() => screens.Pause.Settings.OnClick.Invoke());
            Look("settings");
            driver.OnMain(pause.Resume);
            driver.OnMain(() => flow.Machine.StartTransition(flow.Fight));
            driver.Frames(120);
            Look("fight");
            driver.OnMain(() => flow.Machine.StartTransition(flow.Won));
            driver.Frames(60);
            Look("won");
            driver.OnMain(() => flow.Machine.StartTransition(flow.Menu));
            driver.OnMain(() => flow.Machine.StartTransition(flow.Run));
            driver.Frames(2);
            driver.OnMain(() => flow.Machine.StartTransition(flow.Fight));
            driver.Frames(2);
            driver.OnMain(() => flow.Machine.StartTransition(flow.Lost));
            Look("lost");
        }, placement: placement);
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    private static WindowPlacement Placement(string size)
    {
        var sides = size.Split('x').Select(int.Parse).ToArray();
        return new WindowPlacement(0, 0, sides[0], sides[1], false);
    }

    /// <summary>What is wrong with the shown interface: a shown element outside the screen, a text larger than its place, two texts over each other.</summary>
    private static List<string> Problems(string screen)
    {
        var found = new List<string>();
        var canvas = Scene.FindAll<Canvas>().Single(c => c.Name == "Interface");
        var bounds = new Rect(0f, 0f, Screen.Width, Screen.Height);
        var texts = new List<(Text Text, Rect Box)>();
        foreach (var graphic in canvas.SceneObject.GetComponentsInChildren<Graphic>())
        {
            if (!graphic.Enabled || !graphic.SceneObject.ActiveInHierarchy || graphic.Color.A <= 0f) continue;
            if (graphic is Text { Value.Length: 0 }) continue;
            var rect = graphic.RectTransform.ScreenRect;
            string where = $"{screen} at {Screen.Width}x{Screen.Height}: {NameOf(graphic)}";
            if (!Inside(rect, bounds)) found.Add($"{where} at {rect} is outside the window");
            if (graphic is not Text text) continue;
            float scale = canvas.ScaleFactor;
            var box = TextBox(text, rect, scale);
            if (text.PreferredHeight * scale > rect.Height + 1f || (!text.Wrap && text.PreferredWidth * scale > rect.Width + 1f))
                found.Add($"{where}: \"{text.Value}\" needs {text.PreferredWidth * scale:0}x{text.PreferredHeight * scale:0} px in {rect.Width:0}x{rect.Height:0}");
            foreach (var (other, otherBox) in texts)
                if (Overlap(box, otherBox))
                    found.Add($"{where}: \"{text.Value}\" covers \"{other.Value}\" ({NameOf(other)})");
            texts.Add((text, box));
        }
        return found;
    }

    /// <summary>Where the text's lines are drawn: its preferred size, placed in its rectangle by its alignment.</summary>
    private static Rect TextBox(Text text, Rect rect, float scale)
    {
        float width = MathF.Min(text.PreferredWidth * scale, rect.Width);
        float height = MathF.Min(text.PreferredHeight * scale, rect.Height);
        var (h, v) = Place(text.Alignment);
        return new Rect(rect.X + (rect.Width - width) * h, rect.Y + (rect.Height - height) * v, width, height);
    }

    /// <summary>Horizontal and vertical place of an alignment, 0 (left, bottom) to 1 (right, top).</summary>
    private static (float H, float V) Place(TextAnchor alignment)
    {
        int i = (int)alignment;
        return (i % 3 * 0.5f, 1f - i / 3 * 0.5f);
    }

    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 1f && inner.Y >= outer.Y - 1f && inner.X + inner.Width <= outer.X + outer.Width + 1f && inner.Y + inner.Height <= outer.Y + outer.Height + 1f;

    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.X + b.Width - 1f && b.X < a.X + a.Width - 1f && a.Y < b.Y + b.Height - 1f && b.Y < a.Y + a.Height - 1f;

    private static string NameOf(Component c)
    {
        var names = new Stack<string>();
        for (var t = c.Transform; t is not null && t.SceneObject.GetComponent<Canvas>() is null; t = t.Parent) names.Push(t.SceneObject.Name);
        return string.Join("/", names);
    }

}
