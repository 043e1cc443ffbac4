namespace Kiln;

/// <summary>A state of an <see cref="AnimatorController"/>: the clip it plays and how fast.</summary>
[Serializable]
public sealed record AnimatorState(string Name, AnimationClip Clip, float Speed = 1f);
