namespace Kiln.UI;

/// <summary>A component that takes part in laying out its element's subtree: before the children are laid out, and after.</summary>
internal interface ILayoutHook
{
    /// <summary>Runs after the element's own rectangle is known, before its children are laid out (sizes that children depend on).</summary>
    void BeforeChildren(RectTransform rect);

    /// <summary>Runs after the children are laid out; returns true when it moved or resized anything that must be computed again.</summary>
    bool AfterChildren(RectTransform rect);
}
