using System.Numerics;

namespace Kiln.UI.Tests;

/// <summary>Small builders for interface trees in a test engine's scene.</summary>
internal static class UIBuilder
{
    public static Canvas Canvas(string name = "Canvas", int sortOrder = 0) =>
        new SceneObject(name).AddComponent<Canvas>(c => c.SortOrder = sortOrder);

    /// <summary>An element anchored at the parent's centre with its pivot in the middle.</summary>
    public static RectTransform Element(Component parent, string name, Vector2 position, Vector2 size) =>
        Element(parent, name, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), position, size);

    public static RectTransform Element(Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
    {
        var obj = new SceneObject(name, parent.Transform);
        return obj.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = anchorMin;
            r.AnchorMax = anchorMax;
            r.Pivot = pivot;
            r.AnchoredPosition = position;
            r.SizeDelta = sizeDelta;
        });
    }

    public static Image Image(Component parent, string name, Vector2 position, Vector2 size) =>
        Element(parent, name, position, size).SceneObject.AddComponent<Image>();

    public static T With<T>(this Component c, Action<T>? init = null) where T : Component, new() =>
        init is null ? c.SceneObject.AddComponent<T>() : c.SceneObject.AddComponent(init);

    public static UISystem Ui => UISystem.Current!;

    /// <summary>Canvas units (1080×1920 reference) to screen pixels of the 540×960 headless screen.</summary>
    public static Vector2 Screen(float x, float y) => new(x * 0.5f, y * 0.5f);
}
