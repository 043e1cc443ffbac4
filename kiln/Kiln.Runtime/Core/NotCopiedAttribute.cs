namespace Kiln;

/// <summary>Marks a public or internal field as run-time state that <see cref="World.Instantiate{T}(T, Transform?)"/> leaves at its default.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
