namespace Zelko.Sdk;

/// <summary>One progression report, as the game made it.</summary>
public readonly record struct ProgressionEvent(ProgressionStatus Status, string Progression01, int Score);
