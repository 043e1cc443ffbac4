namespace Kiln;

/// <summary>A named parameter of an <see cref="AnimatorController"/> with its starting value.</summary>
[Serializable]
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultFloat = 0f, bool DefaultBool = false);
