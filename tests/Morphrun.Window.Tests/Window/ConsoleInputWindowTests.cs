/*
 * Drives the game and its developer console through a real window, with key presses and mouse
 * clicks sent by a WindowDriver. WindowDriver.Run hands each test the driver and the scene; the
 * test sends input, waits with Until for a condition or with Frames for a number of frames, and
 * reads live state through OnMain. OpenConsole, ShowWidget and Named find and reach the console's
 * controls. Order matters, because Esc acts on whatever is foremost: a focused field, then the
 * console, then the game's pause.
 */
using System.Numerics;
using Kiln;
using Kiln.UI;
using Zelko.DevConsole.Creatives;
using Zelko.DevConsole.Panel;
using Zelko.DevConsole.Window;

namespace Morphrun.Window.Tests.Window;

/// <summary>
/// The developer console with real X input in a real window (under xvfb-run in CI, driven by xdotool): it holds the
/// keyboard while open, Esc closes it without pausing the game, its time stop outlasts a pause, its picker picks the
/// enemy in a fight, and fast typing keeps every character.
/// </summary>
public class ConsoleInputWindowTests
{
    /// <summary>
    /// Space, a held Right and P would each act on a run in play, so they are sent while the
    /// console is open and must leave no trace.
    /// </summary>
    [WindowFact]
    public void While_the_console_is_open_no_key_reaches_the_game_and_Esc_closes_it_without_pausing()
    {
        WindowDriver.Run((d, scene) =>
        {
            d.Key("space");
            Assert.True(d.Until(() => scene.Flow.Current == scene.Flow.Run), "Space did not start the run");
            OpenConsole(d);
            var pause = scene.Objects!.Flow.Pause;

            d.Key("space");
            d.Frames(3);
            d.KeyDown("Right");
            d.Frames(20);
            d.KeyUp("Right");
            d.Key("p");
            d.Frames(5);
            Assert.False(d.OnMain(() => pause.IsPaused), "a key paused the game behind the open console");
            // Exactly zero is expected, because even a little steering during the 20 frames with
            // Right held would move the runner sideways.
            Assert.Equal(0f, d.OnMain(() => scene.Objects.Runner.Follower.MotionOffset.X));

            d.Key("Escape");
            Assert.True(d.Until(() => !ZelkoConsole.IsConsoleOpen), "Esc did not close the console");
            d.Frames(5);
            Assert.False(d.OnMain(() => pause.IsPaused), "the Esc that closed the console paused the game too");
            // Shows that Esc does pause the game once the console is gone, so the check before it
            // proves something.
            d.Key("Escape");
            Assert.True(d.Until(() => pause.IsPaused), "the game's Esc did not pause once the console was closed");
        });
    }

    /// <summary>
    /// Pausing and resuming also work on the time scale, so a resume that simply set it back to 1
    /// would undo the time stop. The flag, the box and the time scale are therefore compared
    /// together.
    /// </summary>
    [WindowFact]
    public void A_ticked_time_stop_stays_in_force_across_pause_and_resume_and_its_box_tells_the_truth()
    {
        WindowDriver.Run((d, scene) =>
        {
            d.Key("space");
            Assert.True(d.Until(() => scene.Flow.Current == scene.Flow.Run));
            OpenConsole(d);
            var box = ShowWidget<DebuggableBoolGUI>(d, "TimeStop");
            d.Click(d.OnMain(() => box.toggle!.RectTransform.ScreenRect.Center));
            Assert.True(d.Until(() => CreativeDefaultDebugs.TimeStop && Time.TimeScale == 0f), "the time stop did not stop time");
            // Three presses of Esc follow, each waited for before the next: close the console,
            // pause, resume.
            d.Key("Escape");
            Assert.True(d.Until(() => !ZelkoConsole.IsConsoleOpen));

            var pause = scene.Objects!.Flow.Pause;
            d.Key("Escape");
            Assert.True(d.Until(() => pause.IsPaused));
            d.Key("Escape");
            Assert.True(d.Until(() => !pause.IsPaused));
            d.Frames(5);
            Assert.Equal((true, true, 0f), d.OnMain(() => (CreativeDefaultDebugs.TimeStop, box.toggle!.IsOn, Time.TimeScale)));

            OpenConsole(d);
            // The widget is looked up and scrolled into view again after the console has been
            // reopened, so the click uses its present position.
            box = ShowWidget<DebuggableBoolGUI>(d, "TimeStop");
            d.Click(d.OnMain(() => box.toggle!.RectTransform.ScreenRect.Center));
            Assert.True(d.Until(() => !CreativeDefaultDebugs.TimeStop && Time.TimeScale == 1f),
                $"unticking the time stop did not let time run: {d.OnMain(() => (CreativeDefaultDebugs.TimeStop, Time.TimeScale, ZelkoConsole.IsConsoleOpen, pause.IsPaused))}");
        });
    }

    /// <summary>
    /// Jumps straight from the run to the fight instead of playing the level to its end, then waits
    /// until the referee accepts attacks.
    /// </summary>
    [WindowFact]
    public void The_picker_picks_the_enemy_in_a_fight()
    {
        WindowDriver.Run((d, scene) =>
        {
            d.Key("space");
            Assert.True(d.Until(() => scene.Flow.Current == scene.Flow.Run));
            d.OnMain(() => scene.Flow.Machine.StartTransition(scene.Flow.Fight));
            Assert.True(d.Until(() => scene.Objects!.Flow.Referee.AcceptsAttacks), "the fight did not begin");
            OpenConsole(d);
            // Pinning keeps the live debug module on screen after the console closes, and the wait
            // below checks for just that state.
            d.Click(d.OnMain(() => Named("Pin")!.ScreenRect.Center));
            d.Frames(5);
            d.Key("Escape");
            Assert.True(d.Until(() => !ZelkoConsole.IsConsoleOpen && LiveDebugModule.Instance!.IsVisible));
            d.OnMain(() => Scene.FindFirst<CreativeObjectPicker>()!.ObjectPicker = true);

            var enemy = d.OnMain(() => Scene.FindFirst<Morphrun.Fight.EnemyEOL>()!.SceneObject);
            // Aims 1.6 units above the enemy's position, projected to the screen by the main
            // camera, so that the click lands on its body and not at its feet.
            var chest = d.OnMain(() =>
            {
                var point = Camera.Main!.WorldToScreenPoint(enemy.Transform.Position + new Vector3(0f, 1.6f, 0f));
                return new Vector2(point.X, point.Y);
            });
            d.Click(chest);
            // The click may hit a part of the enemy, so any object below it in the hierarchy
            // counts as a right pick.
            Assert.True(d.Until(() => CreativeObjectPicker.Picked is { } picked && picked.Transform.IsChildOf(enemy.Transform)),
                $"picked '{d.OnMain(() => Scene.FindFirst<CreativeObjectPicker>()!.PickedObjectName)}' instead of the enemy");
        });
    }

    /// <summary>
    /// At 24 frames a second one frame lasts about 42 ms, so several keystrokes can fall into the
    /// same frame and must still arrive in order.
    /// </summary>
    [WindowFact]
    public void Fast_typing_at_a_low_frame_rate_keeps_every_character_in_order_and_Esc_leaves_the_field_before_the_console()
    {
        WindowDriver.Run((d, _) =>
        {
            OpenConsole(d);
            var fov = ShowWidget<DebuggableFloatGUI>(d, "FieldOfView");
            var field = d.OnMain(() => fov.inputField!);
            var at = d.OnMain(() => field.RectTransform.ScreenRect.Center);
            d.Click(at);
            Assert.True(d.Until(() => field.IsFocused), $"the click did not focus the field; focus on {d.OnMain(() => EventSystem.Current!.FocusedObject?.Name)}");
            d.OnMain(field.SelectAll);
            d.Type("90");
            Assert.True(d.Until(() => field.Text == "90"), $"typed '90', the field shows '{d.OnMain(() => field.Text)}'");
            Assert.Equal(90f, d.OnMain(() => Scene.FindFirst<CreativeCamera>()!.FieldOfView));

            // Selecting all first makes the new text replace the 90; otherwise the digits would
            // join it. The value 12.625 is 12 + 5/8, which a float holds exactly, so the plain
            // comparison below is sound.
            d.OnMain(field.SelectAll);
            d.Type("12.625");
            Assert.True(d.Until(() => field.Text == "12.625"), $"typed '12.625', the field shows '{d.OnMain(() => field.Text)}'");
            Assert.Equal(12.625f, d.OnMain(() => Scene.FindFirst<CreativeCamera>()!.FieldOfView));

            d.Key("Escape");
            Assert.True(d.Until(() => !field.IsFocused), "Esc did not leave the field");
            // Gives the first Esc time to reach the console too, should it be passed on, before
            // checking that the console is still open.
            d.Frames(3);
            Assert.True(d.OnMain(() => ZelkoConsole.IsConsoleOpen), "the Esc that left the field closed the console too");
            d.Key("Escape");
            Assert.True(d.Until(() => !ZelkoConsole.IsConsoleOpen));
        }, frameRate: 24);
    }

    /// <summary>
    /// Clicks the corner until the console opens: three clicks within a second of game time, or fewer while the game
    /// is frozen and earlier clicks still count. No click is made once it is open, so none lands on its panel.
    /// </summary>
    private static void OpenConsole(WindowDriver d)
    {
        var corner = d.OnMain(() => Named("Activator")!.ScreenRect.Center);
        for (int i = 0; i < 3 && !d.OnMain(() => ZelkoConsole.IsConsoleOpen); i++)
        {
            d.Click(corner);
            // The result is ignored on purpose: this is just a pause of up to 0.15 s between
            // clicks, about 0.45 s for all three, and the assert after the loop decides.
            d.Until(() => ZelkoConsole.IsConsoleOpen, 0.15f);
        }
        Assert.True(d.Until(() => ZelkoConsole.IsConsoleOpen), "three clicks on the corner did not open the console");
        d.Frames(3);
    }

    /// <summary>The widget of an entry, its list scrolled so it stands in the middle of the page.</summary>
    private static T ShowWidget<T>(WindowDriver d, string property) where T : DebuggableItemBaseGUI
    {
        // Widgets may appear some frames after the console opens, so their existence is awaited
        // before the lookup with First, which would throw on none.
        Assert.True(d.Until(() => Scene.FindAll<T>().Any(w => w.propertyName == property)), $"no widget for {property}");
        var widget = d.OnMain(() => ShowNow(Scene.FindAll<T>().First(w => w.propertyName == property)));
        // Lets the scrolled list take up its new place before the caller reads the widget's
        // position for a click.
        d.Frames(3);
        return widget;
    }

    /// <summary>
    /// Moves the list's content by the gap between the two centres. The gap is in screen pixels and
    /// AnchoredPosition in the content's own units, hence the division by scale: centres at 500 and
    /// 200 with a scale of 1.5 give a shift of 200.
    /// </summary>
    private static T ShowNow<T>(T widget) where T : DebuggableItemBaseGUI
    {
        var view = Named("List")!;
        var content = view.SceneObject.GetComponent<ScrollRect>()!.Content!;
        var rect = RectTransform.Of(widget.SceneObject).ScreenRect;
        content.AnchoredPosition += new Vector2(0f, (view.ScreenRect.Center.Y - rect.Center.Y) / content.Transform.LossyScale.Y);
        return widget;
    }

    /// <summary>
    /// Null when no object has the name or when it has no RectTransform; callers use the result
    /// with "!", so a missing control fails the test there.
    /// </summary>
    private static RectTransform? Named(string name) => Scene.FindObject(name)?.GetComponent<RectTransform>();
}
