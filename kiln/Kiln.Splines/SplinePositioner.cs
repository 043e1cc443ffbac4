namespace Kiln.Splines;

/// <summary>Places its object on a path by percent or distance; it never moves by itself.</summary>
public sealed class SplinePositioner : SplineUser;
