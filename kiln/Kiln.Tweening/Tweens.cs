using System.Numerics;

namespace Kiln.Tweening;

/// <summary>
/// Creates tweens. Each tween starts at once (offset by its delay), runs from the value it finds when its
/// delay has passed to the absolute target given here, and belongs to the object it changes: the pose tweens
/// (scale, position, rotation) to the object's <see cref="Transform"/>. The interface's own tweens (anchored
/// position, colour, fill) sit beside the interface, in Kiln.UI's <c>UITweens</c>.
/// </summary>
public static class Tweens
{
    private static readonly Func<Vector3, Vector3, Vector3> s_shortestTurn = static (from, to) =>
        new Vector3(KMath.DeltaAngle(from.X, to.X), KMath.DeltaAngle(from.Y, to.Y), KMath.DeltaAngle(from.Z, to.Z));

    /// <summary>Tweens the local scale to <paramref name="to"/>.</summary>
    public static Tween TweenLocalScale(this Transform transform, Vector3 to, float duration) =>
        new ValueTween<Vector3, Vector3Math>(transform, () => transform.LocalScale, v => transform.LocalScale = v, to, duration);

    /// <summary>Tweens the local position to <paramref name="to"/>.</summary>
    public static Tween TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        new ValueTween<Vector3, Vector3Math>(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, to, duration);

    /// <summary>
    /// Tweens the local rotation to the Euler angles <paramref name="eulerAngles"/> in degrees, turning each
    /// angle the short way or, with <see cref="RotateMode.FullDifference"/>, through the whole difference.
    /// </summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 eulerAngles, float duration, RotateMode mode = RotateMode.Shortest) =>
        new ValueTween<Vector3, Vector3Math>(transform, () => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v,
            eulerAngles, duration, mode == RotateMode.Shortest ? s_shortestTurn : null);

    /// <summary>Tweens any float through a getter and a setter; with a <paramref name="target"/>, the tween belongs to it.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration, KObject? target = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new ValueTween<float, FloatMath>(target, getter, setter, to, duration);
    }

    /// <summary>Tweens any colour through a getter and a setter, channel by channel.</summary>
    public static Tween To(Func<Color> getter, Action<Color> setter, Color to, float duration, KObject? target = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new ValueTween<Color, ColorMath>(target, getter, setter, to, duration);
    }

    /// <summary>Tweens any two-dimensional vector through a getter and a setter, component by component.</summary>
    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration, KObject? target = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new ValueTween<Vector2, Vector2Math>(target, getter, setter, to, duration);
    }

    /// <summary>Ends every tween that belongs to <paramref name="target"/>; see <see cref="TweenSystem.Kill"/>.</summary>
    public static int Kill(KObject target, bool complete = false) => TweenSystem.Current.Kill(target, complete);
}
