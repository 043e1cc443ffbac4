/*
 * Setup runs one builder per template and hands the results to the panel window. A builder takes a
 * sized rect from Root, hangs ConsoleKit controls on it and then adds the widget component, which
 * stores references to those controls. Bindings from drag handles and buttons come last, because
 * they need the widget as their target. Many offsets are hand-worked sums, so a changed width has
 * to be carried through them.
 */
using System.Numerics;
using Kiln;
using Kiln.UI;
using Zelko.DevConsole.Window;

namespace Zelko.DevConsole.Panel;

/// <summary>Builds the debug panel's group template and its widget templates, one per supported value type, and sets up a panel with them.</summary>
internal static class PanelTemplates
{
    /// <summary>A widget that takes a whole row of a group, and one that takes half a row.</summary>
    public const float FullWidth = 1010f;
    /// <summary>
    /// Two half-width widgets and the gap between them fill one row: 500 + 10 + 500 = 1010, which
    /// is FullWidth.
    /// </summary>
    public const float HalfWidth = 500f;
    private const float LabelWidth = 380f;
    private const float Gap = 10f;

    /// <summary>
    /// Anchor for rects laid out from the top left corner with y pointing up, so an offset of -8
    /// lies 8 units below the top.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>Gives <paramref name="panel"/> its group template and widget templates, and <paramref name="content"/> as the list they go in.</summary>
    public static void Setup(DebugPanelWindow panel, RectTransform content)
    {
        panel.contentRoot = content;
        panel.debuggableGroupGUI = Group();
        panel.debuggableItemBaseGUI =
        [
            Bool(), Int(), Float(), Text(), Vector2Widget(), Vector3Widget(), ColorWidget(), Joystick(), ZoomSlider(), Action(),
        ];
    }

    private static DebuggableGroupGUI Group()
    {
        // The side paddings are added to the width, 1010 + 2 * 10 = 1030, so that a full-width
        // widget still fits on a line of the flow layout.
        var root = Root("Debuggable Group", new Vector2(FullWidth + 2 * Gap, 100f));
        ConsoleKit.Panel(root, new Color(1f, 1f, 1f, 0.04f));
        root.SceneObject.AddComponent<FlowLayout>(f =>
        {
            f.FitToContent = true;
            f.Spacing = Gap;
            f.LineSpacing = Gap;
            f.PaddingLeft = Gap;
            f.PaddingRight = Gap;
            f.PaddingBottom = Gap;
            f.PaddingTop = 0f;
        });
        var header = ConsoleKit.Sized(root, "Header", new Vector2(FullWidth, DebuggableGroupGUI.HeaderHeight));
        var toggleRect = ConsoleKit.Fill(header, "Fold");
        var toggle = ConsoleKit.Toggle(toggleRect, "", isOn: true);
        var arrow = ConsoleKit.Place(toggleRect, "Arrow", new Vector2(0f, 0.5f), new Vector2(74f, 0f), new Vector2(40f, 40f));
        // Foldout rotates this rect, and a rotation turns about the pivot; centred, the arrow
        // spins on the spot instead of swinging around an edge.
        arrow.Pivot = new Vector2(0.5f, 0.5f);
        ConsoleKit.Label(arrow, "v", ConsoleKit.Ink, TextAnchor.MiddleCenter, 30f);
        // Foldout reads the Toggle from its own scene object when created, so it has to sit on the
        // object that carries the toggle and not on the arrow or the header.
        toggleRect.SceneObject.AddComponent<Foldout>(f => f.foldoutImage = arrow);
        var label = ConsoleKit.Label(ConsoleKit.Stretch(header, "Label", Vector2.Zero, Vector2.One, new Vector2(124f, 0f), Vector2.Zero), "", ConsoleKit.Accent, TextAnchor.MiddleLeft, 38f);
        return root.SceneObject.AddComponent<DebuggableGroupGUI>(g =>
        {
            g.label = label;
            g.toggle = toggle;
            g.header = header;
        });
    }

    private static DebuggableBoolGUI Bool()
    {
        var root = Root("Bool Widget", new Vector2(HalfWidth, ConsoleKit.RowHeight));
        var toggle = ConsoleKit.Toggle(ConsoleKit.Fill(root, "Toggle"), "Name");
        // The caption is found by position, as the toggle's last child. If ConsoleKit.Toggle added
        // another child after it, label would no longer be the caption.
        var label = toggle.SceneObject.Transform.GetChild(toggle.SceneObject.Transform.ChildCount - 1).SceneObject.GetComponent<Text>();
        return root.SceneObject.AddComponent<DebuggableBoolGUI>(w =>
        {
            w.toggle = toggle;
            w.label = label;
        });
    }

    private static DebuggableIntGUI Int()
    {
        var widget = NumberWidget<DebuggableIntGUI, int>("Int Widget", InputContentType.IntegerNumber, out _, out var minus, out var plus);
        minus.sensitivity = plus.sensitivity = 20f;
        return widget;
    }

    private static DebuggableFloatGUI Float()
    {
        var widget = NumberWidget<DebuggableFloatGUI, float>("Float Widget", InputContentType.DecimalNumber, out var handle, out _, out _);
        handle.sensibility = 0.5f;
        return widget;
    }

    /// <summary>A number widget on a <see cref="NumberRow"/>, its drag handle and its buttons bound to it.</summary>
    private static TWidget NumberWidget<TWidget, TValue>(string name, InputContentType content, out ValueSlider handle, out ButtonLongPress minus, out ButtonLongPress plus)
        where TWidget : DebuggableNumberGUI<TValue>, new()
    {
        var root = Root(name, new Vector2(FullWidth, ConsoleKit.RowHeight));
        var (label, field) = NumberRow(root, content, out handle, out minus, out plus);
        var widget = root.SceneObject.AddComponent<TWidget>(w =>
        {
            w.label = label;
            w.inputField = field;
        });
        // The lambdas are static and capture nothing; the widget reaches them as the bound target.
        // Drag, hold and click all end in Increment, which writes only when TryStep gives a
        // result.
        handle.onDragged.Bind(widget, static (w, d) => w.OnDragged(d));
        // The sign is applied here, not in the button: an amount of 3 becomes Increment(-3).
        minus.onLongPress.Bind(widget, static (w, d) => w.Increment(-d));
        plus.onLongPress.Bind(widget, static (w, d) => w.Increment(d));
        // LongPress assigns button on both, which is what the null-forgiving operator relies on.
        minus.button!.OnClick.Bind(widget, static w => w.Increment(-1f));
        plus.button!.OnClick.Bind(widget, static w => w.Increment(1f));
        return widget;
    }

    private static DebuggableStringGUI Text()
    {
        var root = Root("String Widget", new Vector2(FullWidth, ConsoleKit.RowHeight));
        var label = Label(root, LabelWidth);
        // Fills the row after the label: it starts at 380 + 10 = 390 and is 620 wide, with 8 units
        // free above and below.
        var field = ConsoleKit.InputField(ConsoleKit.Place(root, "Text", TopLeft, new Vector2(LabelWidth + Gap, -8f), new Vector2(FullWidth - LabelWidth - Gap, ConsoleKit.RowHeight - 16f)), InputContentType.Standard);
        return root.SceneObject.AddComponent<DebuggableStringGUI>(w =>
        {
            w.label = label;
            w.text = field;
        });
    }

    private static DebuggableVector2GUI Vector2Widget()
    {
        var root = Root("Vector2 Widget", new Vector2(FullWidth, ConsoleKit.RowHeight));
        // The 300 has to match start in ComponentFields, where the first drag handle begins.
        var label = Label(root, 300f);
        var fields = ComponentFields(root, 2, out var handles);
        // DebuggableVectorGUI collects the fields once, at its first OnEnable, and keeps that
        // list, so they are assigned while the component is being added; a field set later would
        // not be picked up.
        var widget = root.SceneObject.AddComponent<DebuggableVector2GUI>(w =>
        {
            w.label = label;
            w.inputFieldX = fields[0];
            w.inputFieldY = fields[1];
        });
        handles[0].onDragged.Bind(widget, static (w, d) => w.OnXDragged(d));
        handles[1].onDragged.Bind(widget, static (w, d) => w.OnYDragged(d));
        return widget;
    }

    private static DebuggableVector3GUI Vector3Widget()
    {
        var root = Root("Vector3 Widget", new Vector2(FullWidth, ConsoleKit.RowHeight));
        var label = Label(root, 300f);
        var fields = ComponentFields(root, 3, out var handles);
        var widget = root.SceneObject.AddComponent<DebuggableVector3GUI>(w =>
        {
            w.label = label;
            w.inputFieldX = fields[0];
            w.inputFieldY = fields[1];
            w.inputFieldZ = fields[2];
        });
        handles[0].onDragged.Bind(widget, static (w, d) => w.OnXDragged(d));
        handles[1].onDragged.Bind(widget, static (w, d) => w.OnYDragged(d));
        handles[2].onDragged.Bind(widget, static (w, d) => w.OnZDragged(d));
        return widget;
    }

    private static DebuggableColorGUI ColorWidget()
    {
        const float sliderRow = 44f;
        // 60 for the label and preview, four slider rows of 44 and a bottom margin: 60 + 176 + 10
        // = 246.
        var root = Root("Color Widget", new Vector2(FullWidth, 60f + 4 * sliderRow + Gap));
        var label = ConsoleKit.Label(ConsoleKit.Place(root, "Label", TopLeft, Vector2.Zero, new Vector2(LabelWidth, 60f)), "", ConsoleKit.Ink);
        var preview = ConsoleKit.Panel(ConsoleKit.Place(root, "Preview", TopLeft, new Vector2(LabelWidth + Gap, -8f), new Vector2(200f, 44f)), Color.White);
        var sliders = new Slider[4];
        string[] names = ["H", "S", "V", "A"];
        for (int i = 0; i < 4; i++)
        {
            float y = -60f - i * sliderRow;
            ConsoleKit.Label(ConsoleKit.Place(root, names[i], TopLeft, new Vector2(10f, y), new Vector2(50f, sliderRow)), names[i], ConsoleKit.Dim, TextAnchor.MiddleLeft, 28f);
            sliders[i] = ConsoleKit.Slider(ConsoleKit.Place(root, names[i] + " Slider", TopLeft, new Vector2(60f, y), new Vector2(FullWidth - 70f, sliderRow)), 0f, 1f, 1f);
        }
        var picker = root.SceneObject.AddComponent<ColorPicker>(p =>
        {
            // The indexes follow the names array, so a reordering there has to be repeated here.
            p.HueOrRedSlider = sliders[0];
            p.SaturationOrGreenSlider = sliders[1];
            p.ValueOrBlueSlider = sliders[2];
            p.AlphaSlider = sliders[3];
            p.Preview = preview;
        });
        return root.SceneObject.AddComponent<DebuggableColorGUI>(w =>
        {
            w.label = label;
            w.colorPicker = picker;
        });
    }

    private static DebuggableJoystickGUI Joystick()
    {
        var root = Root("Joystick Widget", new Vector2(HalfWidth, 320f));
        // Alpha 0 keeps the panel invisible; it is there to block the pointer, so that the root,
        // which carries the joystick's pointer handlers, is hit over its full area.
        ConsoleKit.Panel(root, new Color(0f, 0f, 0f, 0f), blocksPointer: true);
        var label = ConsoleKit.Label(ConsoleKit.Place(root, "Label", TopLeft, new Vector2(10f, 0f), new Vector2(HalfWidth - 20f, 50f)), "", ConsoleKit.Ink);
        var background = ConsoleKit.Place(root, "Background", new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(250f, 250f));
        // MoveTo takes the base's position as the centre of the stick, which holds only with a
        // centred pivot.
        background.Pivot = new Vector2(0.5f, 0.5f);
        // Moving the pivot shifts the rect, so the position is set again: half the height plus the
        // margin, 125 + 10 = 135, keeps the bottom edge 10 above the root's.
        background.AnchoredPosition = new Vector2(0f, 135f);
        ConsoleKit.Panel(background, ConsoleKit.Field, blocksPointer: true);
        // MoveTo lets the knob travel half the size difference, (250 - 90) / 2 = 80 units before
        // screen scaling. A knob as large as the base would make it return without writing.
        var knob = ConsoleKit.Place(background, "Knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90f, 90f));
        ConsoleKit.Panel(knob, ConsoleKit.Accent);
        return root.SceneObject.AddComponent<DebuggableJoystickGUI>(w =>
        {
            w.label = label;
            w.Background = background;
            w.Knob = knob;
        });
    }

    private static DebuggableZoomSliderGUI ZoomSlider()
    {
        var root = Root("Zoom Slider Widget", new Vector2(HalfWidth, 100f));
        var label = ConsoleKit.Label(ConsoleKit.Place(root, "Label", TopLeft, new Vector2(10f, 0f), new Vector2(HalfWidth - 20f, 44f)), "", ConsoleKit.Ink, TextAnchor.MiddleLeft, 30f);
        // The range is symmetric about 0, the value Reset returns to. The slider begins under the
        // 44-unit label and ends at the root's height: 44 + 56 = 100.
        var slider = ConsoleKit.Slider(ConsoleKit.Place(root, "Slider", TopLeft, new Vector2(0f, -44f), new Vector2(HalfWidth, 56f)), -2f, 2f, 0f);
        return root.SceneObject.AddComponent<DebuggableZoomSliderGUI>(w =>
        {
            w.label = label;
            w.slider = slider;
        });
    }

    private static DebuggableActionGUI Action()
    {
        var root = Root("Action Widget", new Vector2(HalfWidth, ConsoleKit.RowHeight));
        var button = ConsoleKit.Button(ConsoleKit.Fill(root, "Button", 4f), "", ConsoleKit.Accent);
        // Here the caption is taken as the first child, unlike the toggle in Bool, where it is the
        // last.
        var label = button.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Text>();
        return root.SceneObject.AddComponent<DebuggableActionGUI>(w =>
        {
            w.label = label;
            w.button = button;
        });
    }

    /// <summary>
    /// Anchors and pivot share the top left corner, so SizeDelta is the actual size and a taller
    /// template grows downwards.
    /// </summary>
    private static RectTransform Root(string name, Vector2 size) =>
        SceneObject.CreateTemplate(name).AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = TopLeft;
            r.AnchorMax = TopLeft;
            r.Pivot = TopLeft;
            r.SizeDelta = size;
        });

    private static Text Label(RectTransform root, float width) =>
        ConsoleKit.Label(ConsoleKit.Place(root, "Label", TopLeft, new Vector2(10f, 0f), new Vector2(width - 10f, ConsoleKit.RowHeight)), "", ConsoleKit.Ink);

    /// <summary>A label, a drag handle, a minus button, a number field and a plus button, in one row.</summary>
    private static (Text Label, InputField Field) NumberRow(RectTransform root, InputContentType content, out ValueSlider handle, out ButtonLongPress minus, out ButtonLongPress plus)
    {
        var label = Label(root, LabelWidth);
        // From left to right: handle at 390, minus at 470, field at 550, plus at 930. Each 80 is a
        // 70-unit control and a 10-unit space, and the field takes what is left: 1010 - 380 - 240
        // - 20 = 370.
        float x = LabelWidth + Gap, h = ConsoleKit.RowHeight - 16f, fieldWidth = FullWidth - LabelWidth - 3 * 80f - 2 * Gap;
        var handleRect = ConsoleKit.Place(root, "Drag", TopLeft, new Vector2(x, -8f), new Vector2(70f, h));
        ConsoleKit.Panel(handleRect, ConsoleKit.Bar, blocksPointer: true);
        ConsoleKit.Label(ConsoleKit.Fill(handleRect, "Caption"), "<>", ConsoleKit.Dim, TextAnchor.MiddleCenter);
        x += 80f;
        minus = LongPress(ConsoleKit.Place(root, "Minus", TopLeft, new Vector2(x, -8f), new Vector2(70f, h)), "-");
        x += 80f;
        var field = ConsoleKit.InputField(ConsoleKit.Place(root, "Field", TopLeft, new Vector2(x, -8f), new Vector2(fieldWidth, h)), content);
        x += fieldWidth + Gap;
        plus = LongPress(ConsoleKit.Place(root, "Plus", TopLeft, new Vector2(x, -8f), new Vector2(70f, h)), "+");
        var slider = handleRect.SceneObject.AddComponent<ValueSlider>(v => v.inputField = field);
        handle = slider;
        return (label, field);
    }

    private static ButtonLongPress LongPress(RectTransform rect, string caption)
    {
        var button = ConsoleKit.Button(rect, caption, ConsoleKit.Bar);
        return rect.SceneObject.AddComponent<ButtonLongPress>(b =>
        {
            b.button = button;
            b.longPressTime = 0.5f;
        });
    }

    /// <summary>Component fields after the label, each with a drag handle named after its axis.</summary>
    private static InputField[] ComponentFields(RectTransform root, int count, out ValueSlider[] handles)
    {
        // Also the limit on count: a fourth component would run past the end of this array.
        string[] axes = ["X", "Y", "Z"];
        // Each component gets an equal share of the row after the label: 710 / 2 = 355 for two,
        // about 236.7 for three.
        float start = 300f, width = (FullWidth - start) / count;
        var fields = new InputField[count];
        handles = new ValueSlider[count];
        for (int i = 0; i < count; i++)
        {
            float x = start + i * width;
            var handleRect = ConsoleKit.Place(root, axes[i], TopLeft, new Vector2(x, -8f), new Vector2(50f, ConsoleKit.RowHeight - 16f));
            ConsoleKit.Panel(handleRect, ConsoleKit.Bar, blocksPointer: true);
            ConsoleKit.Label(ConsoleKit.Fill(handleRect, "Caption"), axes[i], ConsoleKit.Dim, TextAnchor.MiddleCenter);
            // A share holds the 50-unit handle, 4 of space, the field and 10 of space, so with two
            // components the field is 355 - 64 = 291 wide.
            fields[i] = ConsoleKit.InputField(ConsoleKit.Place(root, axes[i] + " Field", TopLeft, new Vector2(x + 54f, -8f), new Vector2(width - 64f, ConsoleKit.RowHeight - 16f)), InputContentType.DecimalNumber);
            // A local for the lambda to capture: capturing the loop variable i instead would tie
            // the lookup to whatever i holds when the lambda runs.
            var field = fields[i];
            handles[i] = handleRect.SceneObject.AddComponent<ValueSlider>(v =>
            {
                v.inputField = field;
                v.sensibility = 0.05f;
            });
        }
        return fields;
    }
}
