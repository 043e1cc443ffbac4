/*
 * Tests the live-debug page, where a widget shows a registered entry, polls it for changes and
 * writes back what the user types, drags or presses. Open sets up the fixture together with a
 * PanelFixtureTarget whose entries the tests edit; a test then fetches a widget through the
 * fixture, which also scrolls it into the pointer's reach, and compares the widget's text with the
 * target's value. Input takes effect only when a frame is stepped, so pointer and key calls are
 * followed by a step. Type and Drag wrap the full sequences for text fields and drag handles.
 */
using System.Globalization;
using System.Numerics;
using Kiln;
using Kiln.UI;
using Zelko.DevConsole.Panel;
using Zelko.DevConsole.Window;

namespace Zelko.DevConsole.Tests.Console;

public class DebugPanelTests
{
    /// <summary>
    /// A space goes in only where a capital follows a character that is not one. "HTTPServer" stays
    /// whole because its S follows a P, while digits and underscores count as non-capitals:
    /// "level2Boss" becomes "level2 Boss" and "a_B" becomes "a_ B". Letter case is left as it is.
    /// </summary>
    [Theory]
    [InlineData("FieldOfView", "Field Of View")]
    [InlineData("PickedObjectName", "Picked Object Name")]
    [InlineData("offset", "offset")]
    [InlineData("AdsEnabled", "Ads Enabled")]
    [InlineData("HTTPServer", "HTTPServer")]
    [InlineData("level2Boss", "level2 Boss")]
    [InlineData("_privateThing", "_private Thing")]
    [InlineData("a_B", "a_ B")]
    public void Names_get_a_space_before_each_capital_that_follows_a_non_capital(string name, string shown) =>
        Assert.Equal(shown, DebuggableItemBaseGUI.NicifyVariableName(name));

    /// <summary>
    /// Creates the target before opening the page, so that its entries exist when the panel is
    /// built. The caller owns the fixture and must dispose it; a deconstructed variable cannot
    /// carry a using itself, hence the extra "using var _f = f" in the tests.
    /// </summary>
    private static (ConsoleFixture F, PanelFixtureTarget Target) Open()
    {
        var f = new ConsoleFixture();
        var target = new SceneObject("Target").AddComponent<PanelFixtureTarget>();
        f.Open();
        f.K.Step();
        return (f, target);
    }

    [Fact]
    public void The_panel_shows_every_group_with_a_widget_per_supported_entry_and_warns_about_the_rest()
    {
        var (f, _) = Open();
        using var _f = f;
        var groups = Scene.FindAll<DebuggableGroupGUI>().ToDictionary(g => g.GroupName);
        Assert.Equal(12, groups["CreativeCamera"].Elements.Count);
        Assert.Equal(3, groups["General"].Elements.Count);
        Assert.Equal(5, groups["CreativeObjectPicker"].Elements.Count);
        // The Double entry is not among these six; it is skipped with the warning checked next.
        // The counts are exact, so adding or removing an entry in a group means changing them.
        Assert.Equal(6, groups[PanelFixtureTarget.Group].Elements.Count);
        Assert.Contains("Unsupported debug item type Double for field \"unsupported\". Skipping.", f.K.Logs.Warnings);
        var label = f.Widget<DebuggableFloatGUI>("Rate", PanelFixtureTarget.Group).label!.Value;
        Assert.Equal("Rate", label);
    }

    [Fact]
    public void Showing_values_writes_nothing_back_and_later_changes_show_up()
    {
        var (f, target) = Open();
        using var _f = f;
        f.K.Step(5);
        // The target counts the calls to its setter. Five frames of polling must not cause one, or
        // merely looking at a value would trigger the setter's side effects.
        Assert.Equal(0, target.RateWrites);
        Assert.Equal("1.5", f.Widget<DebuggableFloatGUI>("Rate", PanelFixtureTarget.Group).inputField!.Text);
        // Changed behind the panel's back; the widget picks it up by polling on the next frame.
        target.count = 42;
        f.K.Step();
        Assert.Equal("42", f.Widget<DebuggableIntGUI>("count", PanelFixtureTarget.Group).inputField!.Text);
    }

    [Fact]
    public void Typed_numbers_are_read_with_the_invariant_culture_whatever_the_process_culture()
    {
        var (f, target) = Open();
        using var _f = f;
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // German uses a comma for decimals and a dot for grouping, so parsing "12.5" with the
            // process culture would give 125, and showing it would give "12,5".
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Type(f, f.Widget<DebuggableFloatGUI>("Rate", PanelFixtureTarget.Group).inputField!, "12.5");
            Assert.Equal(12.5f, target.Rate);
            f.K.Step(3);
            Assert.Equal("12.5", f.Widget<DebuggableFloatGUI>("Rate", PanelFixtureTarget.Group).inputField!.Text);
        }
        finally
        {
            // Restored in a finally block so that a failed check cannot leave later tests on this
            // thread with German number formats.
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// Three ways to fail: a sign without digits, a number above the int maximum of 2147483647, and
    /// no text at all.
    /// </summary>
    [Theory]
    [InlineData("-")]
    [InlineData("99999999999")]
    [InlineData("")]
    public void A_number_field_given_no_number_or_one_out_of_range_keeps_the_value_and_shows_invalid(string text)
    {
        var (f, target) = Open();
        using var _f = f;
        var field = f.Widget<DebuggableIntGUI>("count", PanelFixtureTarget.Group).inputField!;
        Type(f, field, text);
        Assert.Equal(3, target.count);
        // When the edit ends, the field goes back to the value still held, 3, and the invalid mark
        // alone tells the user that the input was refused.
        Assert.Equal("3", field.Text);
        Assert.True(NumberText.IsMarkedInvalid(field));
    }

    [Fact]
    public void A_field_being_edited_is_not_overwritten_and_Esc_puts_the_old_text_back_and_writes_it()
    {
        var (f, target) = Open();
        using var _f = f;
        var field = f.Widget<DebuggableStringGUI>("title", PanelFixtureTarget.Group).text!;
        string before = target.title;
        f.Click(field);
        field.SelectAll();
        f.K.Input.Type("bye");
        f.K.Step();
        Assert.Equal("bye", target.title);
        // Polling must leave a focused field alone, or text would be replaced while the user is
        // typing.
        target.title = "changed meanwhile";
        f.K.Step(2);
        Assert.Equal("bye", field.Text);
        f.K.Input.TapKey(Key.Escape);
        f.K.Step(2);
        // Escape writes the text from before the edit back to the entry. It therefore also
        // overrides the value set in the meantime, rather than revealing it.
        Assert.Equal(before, target.title);
        Assert.Equal(before, field.Text);
    }

    [Fact]
    public void Every_typed_change_that_parses_is_written_at_once_and_a_whole_string_typed_in_one_frame_keeps_its_order()
    {
        var (f, target) = Open();
        using var _f = f;
        var count = f.Widget<DebuggableIntGUI>("count", PanelFixtureTarget.Group).inputField!;
        count.ActivateInputField();
        f.K.Step();
        count.SelectAll();
        var written = new List<int>();
        foreach (var c in "9-0")
        {
            f.K.Input.Type(c.ToString());
            f.K.Step();
            written.Add(target.count);
        }
        // The target is read after each key. "9" gives 9, the minus after a digit changes nothing,
        // and the 0 makes 90; the final text is "90", so the minus was not kept.
        Assert.Equal([9, 9, 90], written);
        Assert.Equal("90", count.Text);
        Assert.False(NumberText.IsMarkedInvalid(count));

        var rate = f.Widget<DebuggableFloatGUI>("Rate", PanelFixtureTarget.Group).inputField!;
        rate.ActivateInputField();
        f.K.Step();
        rate.SelectAll();
        // All the characters arrive within one frame. They must be taken in order, with the
        // leading minus kept although it is no number yet.
        f.K.Input.Type("-12.75");
        f.K.Step();
        Assert.Equal("-12.75", rate.Text);
        Assert.Equal(-12.75f, target.Rate);
        // Still focused, so the value was written while typing and not by leaving the field or
        // pressing Enter.
        Assert.True(rate.IsFocused);

        var place = f.Widget<DebuggableVector3GUI>("place", PanelFixtureTarget.Group);
        place.inputFieldX!.ActivateInputField();
        f.K.Step();
        place.inputFieldX.SelectAll();
        // "7." already parses as 7 and is written at once, but the text must keep its dot;
        // rewriting it as "7" would make it impossible to go on to "7.5".
        f.K.Input.Type("7.");
        f.K.Step();
        Assert.Equal("7.", place.inputFieldX.Text);
        Assert.Equal(new Vector3(7f, 2f, 3f), target.place);
    }

    [Fact]
    public void A_vector_component_that_is_not_a_number_leaves_the_vector_alone()
    {
        var (f, target) = Open();
        using var _f = f;
        var widget = f.Widget<DebuggableVector3GUI>("place", PanelFixtureTarget.Group);
        // A failed component stops the whole write, so x and z are not written beside a guessed y.
        // The valid number that follows changes y alone.
        Type(f, widget.inputFieldY!, "-");
        Assert.Equal(new Vector3(1f, 2f, 3f), target.place);
        Type(f, widget.inputFieldY!, "-4.25");
        Assert.Equal(new Vector3(1f, -4.25f, 3f), target.place);
    }

    /// <summary>
    /// A pixel is worth half a unit. One move of 10 pixels adds 5 to both kinds. Ten moves of 1
    /// pixel add 0.5 each, which sums to 5 for the float, but the integer gains nothing because a
    /// half step is dropped and not carried into the next move.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10f }, 5f, 5)]
    [InlineData(new[] { 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f }, 5f, 0)]
    public void Dragging_the_handle_adds_half_the_pixels_and_whole_steps_to_integers(float[] moves, float floatGain, int intGain)
    {
        var (f, target) = Open();
        using var _f = f;
        // Each widget is fetched just before its drag, since fetching scrolls the list and would
        // move a handle located earlier.
        Drag(f, f.Widget<DebuggableFloatGUI>("Rate", PanelFixtureTarget.Group), moves);
        Drag(f, f.Widget<DebuggableIntGUI>("count", PanelFixtureTarget.Group), moves);
        Assert.Equal(1.5f + floatGain, target.Rate, 3);
        Assert.Equal(3 + intGain, target.count);
    }

    [Fact]
    public void A_read_only_entry_shows_its_value_and_ignores_the_pointer()
    {
        var (f, _) = Open();
        using var _f = f;
        var widget = f.Widget<DebuggableStringGUI>("Shown", PanelFixtureTarget.Group);
        Assert.Equal("read only", widget.text!.Text);
        // The canvas group around the widget is switched off, and the text field inside takes its
        // own state from that.
        Assert.False(widget.SceneObject.GetComponent<CanvasGroup>()!.Interactable);
        Assert.False(widget.text.IsInteractable());
    }

    [Fact]
    public void An_action_that_throws_logs_one_error_naming_it_and_the_console_stays_open()
    {
        var (f, _) = Open();
        using var _f = f;
        var before = f.K.Logs.Errors.Count;
        // Calls the handler directly. The exception has to be caught inside it, otherwise it would
        // reach the test here.
        f.Widget<DebuggableActionGUI>("Explode", PanelFixtureTarget.Group).OnClick();
        Assert.Equal(before + 1, f.K.Logs.Errors.Count);
        Assert.Contains($"\"{PanelFixtureTarget.Group}.Explode\"", f.K.Logs.Errors[^1]);
        Assert.True(ZelkoConsole.IsConsoleOpen);
    }

    [Fact]
    public void The_joystick_gives_length_one_at_the_rim_and_springs_back_on_release()
    {
        var (f, _) = Open();
        using var _f = f;
        var joystick = f.Widget<DebuggableJoystickGUI>("offset");
        var camera = f.CreativeCamera;
        var centre = joystick.Background!.ScreenRect.Center;
        f.K.PointerPress(centre);
        f.K.Step();
        // Far beyond the rim, so the value has to be clamped to length one while keeping its
        // direction.
        f.K.PointerMove(centre + new Vector2(500f, 0f));
        f.K.Step();
        Assert.Equal(1f, camera.offset.value.Length(), 3);
        Assert.Equal(1f, camera.offset.value.X, 3);
        f.K.PointerRelease();
        f.K.Step();
        Assert.Equal(Vector2.Zero, camera.offset.value);
        // The value and the knob are reset separately, so both are checked: a knob left at the rim
        // would show a movement that no longer happens.
        Assert.Equal(joystick.Background.Transform.Position, joystick.Knob!.Transform.Position);
    }

    [Fact]
    public void Releasing_the_zoom_slider_sends_zero()
    {
        var (f, _) = Open();
        using var _f = f;
        var slider = f.Widget<DebuggableZoomSliderGUI>("zoom").slider!;
        var rect = slider.RectTransform.ScreenRect;
        // Presses at nine tenths of the width, well to the right of the rest position, to get a
        // clearly positive value.
        f.K.PointerPress(new Vector2(rect.X + rect.Width * 0.9f, rect.Center.Y));
        f.K.Step();
        Assert.True(f.CreativeCamera.zoom.value > 1f);
        f.K.PointerRelease();
        f.K.Step();
        // The camera applies this value each frame, so release has to send the zero to the entry
        // as well as move the slider back.
        Assert.Equal(0f, f.CreativeCamera.zoom.value);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void Folding_a_group_hides_its_widgets_and_they_stop_polling_until_unfolded()
    {
        var (f, target) = Open();
        using var _f = f;
        var group = Scene.FindAll<DebuggableGroupGUI>().Single(g => g.GroupName == PanelFixtureTarget.Group);
        var field = f.Widget<DebuggableIntGUI>("count", PanelFixtureTarget.Group).inputField!;
        // Folding deactivates the widgets, and an inactive widget does not poll: the field still
        // reads 3 after the target has become 7, and catches up one frame after unfolding.
        group.toggle!.IsOn = false;
        target.count = 7;
        f.K.Step();
        Assert.All(group.Elements, e => Assert.False(e.SceneObject.ActiveSelf));
        Assert.Equal("3", field.Text);
        group.toggle.IsOn = true;
        f.K.Step();
        Assert.Equal("7", field.Text);
    }

    [Fact]
    public void Holding_an_increment_button_repeats_faster_the_longer_it_is_held()
    {
        var (f, target) = Open();
        using var _f = f;
        // The name picks out one of the widget's long-press buttons.
        var plus = f.Widget<DebuggableFloatGUI>("Rate", PanelFixtureTarget.Group).SceneObject.GetComponentsInChildren<ButtonLongPress>().Single(b => b.SceneObject.Name == "Plus");
        var at = RectTransform.Of(plus.SceneObject).ScreenRect.Center;
        f.K.PointerMove(at);
        f.K.Step();
        f.K.PointerPress(at);
        f.K.StepSeconds(0.5f);
        float atThreshold = target.Rate;
        f.K.StepSeconds(0.5f);
        float gainedFirst = target.Rate - atThreshold;
        f.K.StepSeconds(0.5f);
        float gainedSecond = target.Rate - atThreshold - gainedFirst;
        f.K.PointerRelease();
        f.K.Step();
        // Nothing has been added after half a second of holding, so Rate still has its starting
        // value of 1.5. The next two half seconds must each add something, the second more than
        // the first.
        Assert.Equal(1.5f, atThreshold);
        Assert.True(gainedFirst > 0f && gainedSecond > gainedFirst, $"gains {gainedFirst} then {gainedSecond}");
    }

    /// <summary>
    /// Replaces the whole content of a field and ends the edit with Enter. The field is focused one
    /// frame ahead so that it is ready to receive the keys.
    /// </summary>
    private static void Type(ConsoleFixture f, InputField field, string text)
    {
        field.ActivateInputField();
        f.K.Step();
        field.SelectAll();
        f.K.Input.Type(text);
        // Typing an empty string sends no key and would leave the selected text standing, so
        // Backspace deletes it.
        if (text.Length == 0) f.K.Input.TapKey(Key.Backspace);
        f.K.Step();
        f.K.Input.TapKey(Key.Enter);
        f.K.Step();
    }

    /// <summary>
    /// Drags a widget's handle sideways by the given pixel amounts and then ends any edit.
    /// </summary>
    private static void Drag(ConsoleFixture f, DebuggableItemBaseGUI widget, float[] moves)
    {
        var handle = widget.SceneObject.GetComponentInChildren<ValueSlider>()!;
        var at = RectTransform.Of(handle.SceneObject).ScreenRect.Center;
        f.K.PointerMove(at);
        f.K.Step();
        f.K.PointerPress(at);
        f.K.Step();
        // Each amount gets a frame of its own, so the handle sees separate moves and not their
        // sum; the integer case with ten single pixels relies on this.
        foreach (float dx in moves)
        {
            at.X += dx;
            f.K.PointerMove(at);
            f.K.Step();
        }
        f.K.PointerRelease();
        f.K.Step();
        // A field still in edit is not refreshed from its entry, so the edit is ended before the
        // caller goes on.
        widget.SceneObject.GetComponentInChildren<InputField>()!.DeactivateInputField();
        f.K.Step();
    }
}
