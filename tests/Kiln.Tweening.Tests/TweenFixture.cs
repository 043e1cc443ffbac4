namespace Kiln.Tweening.Tests;

/// <summary>A plain float for tweens to change, and a builder of linear tweens of it.</summary>
internal static class TweenFixture
{
    public sealed class Box
    {
        public float Value;
    }

    public static Tween FloatTween(Box box, float to, float duration = 1f, KObject? target = null) =>
        Tweens.To(() => box.Value, v => box.Value = v, to, duration, target).SetEase(Ease.Linear);
}
