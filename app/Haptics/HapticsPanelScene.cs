/*
 * Builds the haptics scene in code: a camera, a light and a box, then a canvas with its controls,
 * and last the object that holds the vibrator and its controller. Register only hands Build to the
 * scene manager. Element places a rectangle, and Label and Button put their components on
 * rectangles made by it. No control is given a handler here; the controller receives references to
 * the controls, so they have to exist before it is set up.
 */
using System.Numerics;
using Kiln;
using Kiln.UI;
using Morphrun.Services.Haptics;

namespace Morphrun.App.Haptics;

/// <summary>
/// The haptics test panel, shown with <c>--haptics-panel</c>: the device and support report, the timings field,
/// the repeat toggle and the play and cancel buttons, over a small device model that shakes with each vibration.
/// </summary>
internal static class HapticsPanelScene
{
    public const string Name = "Haptics Panel";

    /// <summary>
    /// Also the colour of the button captions, which need to stay readable against Accent.
    /// </summary>
    private static readonly Color Background = new(0.1f, 0.11f, 0.15f);
    private static readonly Color Face = new(0.2f, 0.22f, 0.3f);
    private static readonly Color Accent = new(0.35f, 0.75f, 1f);

    /// <summary>Registers the panel as the first scene of the running engine.</summary>
    public static void Register() => SceneManager.Register(0, Name, Build);

    private static void Build()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Background;
        new SceneObject("Light").AddComponent<Light>().Transform.LocalRotation = KMath.Euler(40f, 20f, 0f);
        var device = new SceneObject("Device").AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.CreateBox(1f);
            r.SharedMaterial = new Material("Device", new Color(0.25f, 0.28f, 0.36f));
        });
        device.Transform.SetLocalPositionAndRotation(new Vector3(1.6f, -4.4f, 9f), KMath.Euler(15f, 25f, 0f));
        // Flattens the box into an upright slab, nearly twice as tall as it is wide and a sixth as
        // deep.
        device.Transform.LocalScale = new Vector3(0.6f, 1.1f, 0.1f);

        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        // Rows hang from the top centre of the canvas, so a more negative Y is lower. The report
        // starts at 40 and is 1050 high, ending at 1090, and the next row starts at 1120. Changing
        // a height means moving the rows below it.
        var report = Element(canvas, "Report", new(0.5f, 1f), new(0f, -40f), new(1000f, 1050f));
        report.SceneObject.AddComponent<Image>().Color = Face;
        // Leaves a margin of 20 on each side of the 1000 by 1050 report. The text starts empty and
        // goes to the controller as its console.
        var console = Label(Element(report, "Text", new(0.5f, 0.5f), Vector2.Zero, new(960f, 1010f)), "", 34f, TextAnchor.UpperLeft);

        Label(Element(canvas, "Timings Label", new(0.5f, 1f), new(0f, -1120f), new(1000f, 60f)), "Timings (ms: pause, vibration, pause, ...)", 40f, TextAnchor.MiddleLeft);
        var fieldElement = Element(canvas, "Timings", new(0.5f, 1f), new(0f, -1190f), new(1000f, 110f));
        fieldElement.SceneObject.AddComponent<Image>().Color = Color.White;
        var fieldText = Label(Element(fieldElement, "Text", new(0.5f, 0.5f), Vector2.Zero, new(960f, 100f)), "", 48f, TextAnchor.MiddleLeft);
        fieldText.Color = Color.Black;
        // Has the same rectangle, size and alignment as the typed text, so the hint stands where
        // the input will appear.
        var hint = Label(Element(fieldElement, "Placeholder", new(0.5f, 0.5f), Vector2.Zero, new(960f, 100f)), "for example 0,100,50,100", 48f, TextAnchor.MiddleLeft);
        hint.Color = new Color(0.55f, 0.55f, 0.6f);
        var field = fieldElement.SceneObject.AddComponent<InputField>(f =>
        {
            f.TextComponent = fieldText;
            f.Placeholder = hint;
        });

        var toggleElement = Element(canvas, "Repeat", new(0.5f, 1f), new(-380f, -1350f), new(100f, 100f));
        toggleElement.SceneObject.AddComponent<Image>().Color = Color.White;
        var check = Element(toggleElement, "Checkmark", new(0.5f, 0.5f), Vector2.Zero, new(64f, 64f)).SceneObject.AddComponent<Image>();
        check.Color = Accent;
        // Keeps the check mark out of pointer hits, so a press on it lands on the box that carries
        // the Toggle.
        check.RaycastTarget = false;
        var repeat = toggleElement.SceneObject.AddComponent<Toggle>(t => t.Checkmark = check);
        // The box spans -430 to -330 across and this label -310 to 190, which leaves a gap of 20.
        Label(Element(canvas, "Repeat Label", new(0.5f, 1f), new(-60f, -1350f), new(500f, 100f)), "Repeat", 48f, TextAnchor.MiddleLeft);

        // With a width of 460, Play spans -490 to -30 and Cancel 30 to 490, an even pair about the
        // centre.
        var play = Button(canvas, "Play", new(-260f, -1520f));
        var cancel = Button(canvas, "Cancel", new(260f, -1520f));

        var panel = new SceneObject("Haptics");
        // Added before the controller, whose set-up needs the reference.
        var vibrator = panel.AddComponent<Vibrator>();
        panel.AddComponent<VibratorController>(c =>
        {
            c.vibrator = vibrator;
            c.console = console;
            c.timingsField = field;
            c.repeat = repeat;
            c.play = play;
            c.cancel = cancel;
        });
    }

    /// <summary>
    /// The caption doubles as the name of the scene object. The component is returned so that the
    /// caller can pass it on.
    /// </summary>
    private static Button Button(Canvas canvas, string caption, Vector2 position)
    {
        var element = Element(canvas, caption, new(0.5f, 1f), position, new(460f, 150f));
        element.SceneObject.AddComponent<Image>().Color = Accent;
        Label(Element(element, "Caption", new(0.5f, 0.5f), Vector2.Zero, new(440f, 140f)), caption, 60f, TextAnchor.MiddleCenter).Color = Background;
        return element.SceneObject.AddComponent<Button>();
    }

    /// <summary>
    /// Text takes no pointer hits, so presses reach the field or button behind it. The colour is
    /// left alone; callers that want another set it on the returned Text.
    /// </summary>
    private static Text Label(RectTransform element, string value, float size, TextAnchor alignment) =>
        element.SceneObject.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = size;
            t.Alignment = alignment;
            t.RaycastTarget = false;
        });

    /// <summary>An element of fixed <paramref name="size"/> whose top centre sits at <paramref name="anchor"/> of its parent plus <paramref name="position"/>.</summary>
    private static RectTransform Element(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        new SceneObject(name, parent.Transform).AddComponent<RectTransform>(r =>
        {
            // Equal minimum and maximum anchors keep the size fixed, whatever the size of the
            // parent.
            r.AnchorMin = anchor;
            r.AnchorMax = anchor;
            // The pivot follows the anchor's height: at 1 the position places the middle of the
            // top edge, and at 0.5, as for the nested elements, it places the centre.
            r.Pivot = new Vector2(0.5f, anchor.Y);
            r.AnchoredPosition = position;
            r.SizeDelta = size;
        });
}
