using System.Numerics;
using Kiln;
using Kiln.UI;

namespace Zelko.DevConsole.Window;

/// <summary>Builders for the console template's elements and its look, in canvas units of the 1080×1920 reference.</summary>
internal static class ConsoleKit
{
    public const float FontSize = 34f;
    public const float RowHeight = 84f;

    public static readonly Color Backdrop = new(0.07f, 0.08f, 0.1f, 0.96f);
    public static readonly Color Bar = new(0.13f, 0.15f, 0.19f, 1f);
    public static readonly Color Field = new(0.2f, 0.22f, 0.27f, 1f);
    public static readonly Color Accent = new(0.26f, 0.56f, 0.96f, 1f);
    public static readonly Color Ink = new(0.93f, 0.94f, 0.96f, 1f);
    public static readonly Color Dim = new(0.62f, 0.65f, 0.7f, 1f);
    public static readonly Color Invalid = new(0.75f, 0.2f, 0.2f, 1f);
    public static readonly Color Warning = new(0.98f, 0.78f, 0.3f, 1f);
    public static readonly Color Error = new(1f, 0.42f, 0.4f, 1f);
    public static readonly Color Progress = new(0.55f, 0.8f, 1f, 1f);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>An element stretched over its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Fill(Component parent, string name, float inset = 0f) =>
        Stretch(parent, name, Vector2.Zero, Vector2.One, new Vector2(inset, inset), new Vector2(-inset, -inset));

    /// <summary>An element between two anchors of its parent, with corner offsets in canvas units.</summary>
    public static RectTransform Stretch(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax, Vector2? pivot = null)
    {
        var rect = Element(parent, name);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot ?? Centre;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        return rect;
    }

    /// <summary>An element of <paramref name="size"/> with its pivot at <paramref name="anchor"/> of its parent, moved by <paramref name="position"/>.</summary>
    public static RectTransform Place(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = Element(parent, name);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>An element of a fixed size, for a layout group to place.</summary>
    public static RectTransform Sized(Component parent, string name, Vector2 size) => Place(parent, name, new Vector2(0f, 1f), Vector2.Zero, size);

    public static Image Panel(RectTransform element, Color color, bool blocksPointer = false) =>
        element.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.RaycastTarget = blocksPointer;
        });

    public static Text Label(RectTransform element, string value, Color color, TextAnchor alignment = TextAnchor.MiddleLeft, float fontSize = FontSize) =>
        element.SceneObject.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = fontSize;
            t.Color = color;
            t.Alignment = alignment;
            t.Wrap = false;
            t.RaycastTarget = false;
        });

    /// <summary>A button: a coloured face that takes the pointer, with a centred caption.</summary>
    public static Button Button(RectTransform element, string caption, Color face, float fontSize = FontSize)
    {
        Panel(element, face, blocksPointer: true);
        var button = element.SceneObject.AddComponent<Button>();
        Label(Fill(element, "Caption"), caption, Ink, TextAnchor.MiddleCenter, fontSize);
        return button;
    }

    /// <summary>A toggle: a box with a check mark on the left, and a caption beside it.</summary>
    public static Toggle Toggle(RectTransform element, string caption, bool isOn = false)
    {
        Panel(element, new Color(0f, 0f, 0f, 0f), blocksPointer: true);
        var box = Stretch(element, "Box", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(6f, -28f), new Vector2(62f, 28f));
        Panel(box, Field);
        var check = Panel(Fill(box, "Checkmark", 10f), Accent);
        if (caption.Length > 0) Label(Stretch(element, "Caption", Vector2.Zero, Vector2.One, new Vector2(78f, 0f), Vector2.Zero), caption, Ink);
        return element.SceneObject.AddComponent<Toggle>(t =>
        {
            t.Checkmark = check;
            t.IsOn = isOn;
        });
    }

    /// <summary>A one-line text field with a dark face.</summary>
    public static InputField InputField(RectTransform element, InputContentType contentType)
    {
        Panel(element, Field, blocksPointer: true);
        var text = Label(Fill(element, "Text", 10f), "", Ink);
        text.Wrap = false;
        return element.SceneObject.AddComponent<InputField>(f =>
        {
            f.TextComponent = text;
            f.ContentType = contentType;
            f.CaretColor = Ink;
        });
    }

    /// <summary>A horizontal slider with a track, a fill and a handle.</summary>
    public static Slider Slider(RectTransform element, float min, float max, float value)
    {
        Panel(element, new Color(0f, 0f, 0f, 0f), blocksPointer: true);
        var track = Stretch(element, "Track", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(20f, -8f), new Vector2(-20f, 8f));
        Panel(track, Field);
        var fill = Fill(track, "Fill");
        Panel(fill, Accent);
        var area = Fill(element, "Handle Area", 20f);
        var handle = Stretch(area, "Handle", Vector2.Zero, Vector2.One, new Vector2(-18f, 0f), new Vector2(18f, 0f));
        Panel(handle, Ink);
        return element.SceneObject.AddComponent<Slider>(s =>
        {
            s.FillRect = fill;
            s.HandleRect = handle;
            s.MinValue = min;
            s.MaxValue = max;
            s.Value = value;
        });
    }

    /// <summary>A vertical scroll view filling <paramref name="parent"/>; returns the content, which grows with what is put in it.</summary>
    public static RectTransform ScrollList(RectTransform parent, string name, float spacing, out ScrollRect scroll)
    {
        var view = Fill(parent, name);
        Panel(view, new Color(0f, 0f, 0f, 0f), blocksPointer: true);
        view.SceneObject.AddComponent<RectMask>();
        var content = Stretch(view, "Content", new Vector2(0f, 1f), Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1f));
        content.SceneObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.FitToContent = true;
            g.ControlChildCrossSize = true;
            g.Spacing = spacing;
            g.PaddingTop = 10f;
            g.PaddingBottom = 10f;
            g.PaddingLeft = 10f;
            g.PaddingRight = 10f;
        });
        scroll = view.SceneObject.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Viewport = view;
        });
        return content;
    }

    private static RectTransform Element(Component parent, string name) => new SceneObject(name, parent.Transform).AddComponent<RectTransform>();
}
