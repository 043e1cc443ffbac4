/*
 * Checks how InputField filters typing, reports edits, keeps its selection and draws its caret.
 * MakeField builds a field at the canvas centre with a label stretched over it. Tests focus the
 * field by a tap or by ActivateInputField, queue keys on the engine's input, and call Step so that
 * the field takes them in.
 */
using System.Numerics;
using Kiln.Testing;

namespace Kiln.UI.Tests.Widgets;

public class InputFieldTests
{
    private static InputField MakeField(InputContentType type, out Text label)
    {
        var canvas = UIBuilder.Canvas();
        var field = UIBuilder.Image(canvas, "Field", Vector2.Zero, new(600f, 80f)).With<InputField>(f => f.ContentType = type);
        // The label is a child of the field, so it can be made only once the field exists; that is
        // why TextComponent is set here and not in the init callback.
        label = UIBuilder.Element(field, "Text", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).With<Text>();
        field.TextComponent = label;
        return field;
    }

    [Theory]
    [InlineData(InputContentType.Standard, "a-1.5,x", "a-1.5,x")]
    [InlineData(InputContentType.IntegerNumber, "-12a-3.4", "-1234")]
    [InlineData(InputContentType.DecimalNumber, "-1.2.3,4x", "-1.234")]
    [InlineData(InputContentType.DecimalNumber, "2,5", "2,5")]
    public void TypingIsFilteredByContentType(InputContentType type, string typed, string expected)
    {
        // A minus is kept at the start and dropped later on. Decimal fields accept a point or a
        // comma, but just the first separator: in "-1.2.3,4x" the second point, the comma and the
        // letter go, which leaves "-1.234".
        using var k = new TestEngine();
        var field = MakeField(type, out _);
        field.ActivateInputField();

        k.Input.Type(typed);
        k.Step();

        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void TypingBackspaceAndCodeChangesAreReportedAndFocusLossEndsTheEdit()
    {
        using var k = new TestEngine();
        var field = MakeField(InputContentType.IntegerNumber, out var label);
        var journal = new List<string>();
        field.OnValueChanged.AddListener(t => journal.Add($"changed {t}"));
        field.OnEndEdit.AddListener(t => journal.Add($"ended {t}"));
        k.Tap(UIBuilder.Screen(540f, 960f));
        Assert.True(field.IsFocused);

        k.Input.Type("42");
        k.Step();
        k.Input.TapKey(Key.Backspace);
        k.Step();
        field.Text = "17";
        field.Text = "17";
        k.Tap(new Vector2(5f, 5f));

        // Two characters typed in one frame make one change, and setting the same text again makes
        // none. The tap at (5, 5) is outside the field, which covers x 120 to 420 and y 460 to 500
        // in pixels, so it ends the edit.
        Assert.Equal(new[] { "changed 42", "changed 4", "changed 17", "ended 17" }, journal);
        Assert.False(field.IsFocused);
        Assert.Equal("17", label.Value);
    }

    [Fact]
    public void FocusTakenAwayAndGivenBackKeepsTheSelection()
    {
        using var k = new TestEngine();
        var field = MakeField(InputContentType.DecimalNumber, out _);
        field.Text = "3.25";
        field.ActivateInputField();
        field.Select(1, 4);

        field.DeactivateInputField();
        field.ActivateInputField();
        k.Input.Type("9");
        k.Step();

        // The selection runs from index 1 to the end, so "9" replaces ".25". A caret at the end
        // with nothing selected would have given "3.259".
        Assert.Equal("39", field.Text);
        Assert.Equal(2, field.CaretPosition);
    }

    [Fact]
    public void FocusedFieldDrawsItsCaretAfterTheText()
    {
        using var k = new TestEngine();
        var field = MakeField(InputContentType.Standard, out var label);
        label.FontSize = 40f;
        field.Text = "abc";
        k.Step();
        Assert.DoesNotContain(UIBuilder.Ui.DrawList.Commands.ToArray(), c => c.Kind == UIDrawKind.Caret);

        field.ActivateInputField();
        field.CaretPosition = 2;
        k.Step();

        var commands = UIBuilder.Ui.DrawList.Commands.ToArray();
        // The caret is the last command and the text comes just before it. The 20 is the width of
        // the two characters ahead of the caret, 10 each at this font size.
        var caret = commands[^1];
        Assert.Equal(UIDrawKind.Caret, caret.Kind);
        Assert.Equal(commands[^2].Rect.X + 20f, caret.Rect.X, 3);
    }
}
