using System.Numerics;
using Kiln;
using Kiln.UI;

namespace Morphrun.Content.Screens;

/// <summary>Small builders for the screens' elements, in canvas units of the 1080×1920 reference.</summary>
internal static class UIKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A canvas that keeps the whole reference on the screen, so a layout made for a portrait phone holds in any window.</summary>
    public static Canvas Canvas(string name, int sortOrder) => new SceneObject(name).AddComponent<Canvas>(c =>
    {
        c.SortOrder = sortOrder;
        c.ScaleMode = CanvasScaleMode.Expand;
    });

    /// <summary>An element stretched over its parent.</summary>
    public static RectTransform Fill(Component parent, string name) =>
        Element(parent, name, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);

    /// <summary>An element of <paramref name="size"/> placed at <paramref name="anchor"/> of its parent (0–1 each way) plus <paramref name="position"/>.</summary>
    public static RectTransform Place(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Element(parent, name, anchor, anchor, Centre, position, size);

    public static Image Panel(RectTransform element, Color color, bool blocksPointer = false) =>
        element.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.RaycastTarget = blocksPointer;
        });

    public static Text Label(RectTransform element, string value, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        element.SceneObject.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = fontSize;
            t.Color = color;
            t.Alignment = alignment;
            t.RaycastTarget = false;
        });

    /// <summary>A bar filled from the left to <paramref name="amount"/> (0–1) over its whole element.</summary>
    public static Image Bar(RectTransform element, Color color, float amount) =>
        element.SceneObject.AddComponent<Image>(i =>
        {
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Horizontal;
            i.FillAmount = amount;
            i.Color = color;
            i.RaycastTarget = false;
        });

    /// <summary>A button: a coloured face that takes the pointer, with a centred caption.</summary>
    public static Button Button(RectTransform element, string caption, float fontSize, Color face, Color text)
    {
        Panel(element, face, blocksPointer: true);
        var button = element.SceneObject.AddComponent<Button>();
        Label(Fill(element, "Caption"), caption, fontSize, text);
        return button;
    }

    private static RectTransform Element(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta) =>
        new SceneObject(name, parent.Transform).AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = anchorMin;
            r.AnchorMax = anchorMax;
            r.Pivot = pivot;
            r.AnchoredPosition = position;
            r.SizeDelta = sizeDelta;
        });
}
