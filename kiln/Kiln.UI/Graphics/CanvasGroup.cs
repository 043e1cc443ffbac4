namespace Kiln.UI;

/// <summary>
/// Settings for an element and everything under it: an alpha that multiplies theirs, whether their widgets
/// are interactable, and whether they take pointer ray casts at all. A group that ignores parent groups starts
/// afresh from its own values.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    [Authored] private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, the widgets below ignore pointer input (they still draw).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the elements below are invisible to pointer ray casts: the pointer reaches what lies behind.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    /// <summary>True unless an enabled group on <paramref name="obj"/> or above it (up to one that ignores its parents) is not interactable.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var so = t.SceneObject;
            for (int i = 0; i < so.ComponentCount; i++)
            {
                if (so.GetComponentAt(i) is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}
