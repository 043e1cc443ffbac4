namespace Kiln;

/// <summary>
/// Marks a non-public field as authored content: <see cref="World.Instantiate{T}(T, Transform?)"/> copies it
/// like a public field.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute;
