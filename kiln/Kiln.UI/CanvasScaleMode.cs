namespace Kiln.UI;

/// <summary>How a canvas scales its reference resolution to the screen.</summary>
public enum CanvasScaleMode
{
    /// <summary>Matches the width, the height or a blend of both (<see cref="Canvas.MatchWidthOrHeight"/>); on a screen of another shape part of the reference lies outside it.</summary>
    MatchWidthOrHeight,

    /// <summary>Scales so that the whole reference fits on the screen; a screen of another shape adds room on two sides.</summary>
    Expand,
}
