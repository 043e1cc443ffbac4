using System.Numerics;
using Kiln.Tweening;

namespace Kiln.UI;

/// <summary>
/// Tweens of the interface. An element's pose tweens (anchored position) belong to its <see cref="Transform"/>, like
/// every pose tween; colour and fill tweens belong to the graphic.
/// </summary>
public static class UITweens
{
    /// <summary>Tweens an interface element's anchored position to <paramref name="to"/>; the tween belongs to the element's <see cref="Transform"/>.</summary>
    public static Tween TweenAnchorPos(this RectTransform rect, Vector2 to, float duration) =>
        Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, duration, rect.Transform);

    /// <summary>Tweens the colour of an image or a text to <paramref name="to"/>, channel by channel.</summary>
    public static Tween TweenColor(this Graphic graphic, Color to, float duration) =>
        Tweens.To(() => graphic.Color, c => graphic.Color = c, to, duration, graphic);

    /// <summary>Tweens the filled fraction of an image to <paramref name="to"/>; the image keeps it within 0 to 1.</summary>
    public static Tween TweenFillAmount(this Image image, float to, float duration) =>
        Tweens.To(() => image.FillAmount, v => image.FillAmount = v, to, duration, image);

    /// <summary>Ends the tweens of the element <paramref name="rect"/> stands for: its own and its transform's (the pose); see <see cref="Tweens.Kill"/>.</summary>
    public static int KillTweens(this RectTransform rect, bool complete = false) =>
        Tweens.Kill(rect, complete) + Tweens.Kill(rect.Transform, complete);
}
