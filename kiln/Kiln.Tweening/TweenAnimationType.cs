namespace Kiln.Tweening;

/// <summary>The authored motion a <see cref="TweenAnimation"/> plays on its object.</summary>
public enum TweenAnimationType
{
    PunchScale = 0,
    PunchPosition = 1,
    ShakeScale = 2,
    ShakePosition = 3,
}
