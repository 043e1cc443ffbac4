namespace Kiln.UI;

/// <summary>What one interface draw command draws.</summary>
public enum UIDrawKind
{
    /// <summary>A rectangle filled with a colour, or with a texture tinted by it.</summary>
    Quad,
    /// <summary>One laid-out line of text.</summary>
    TextLine,
    /// <summary>The caret of the focused input field: a thin solid rectangle.</summary>
    Caret,
}
