/*
 * Arithmetic here reads the stored value and writes it back, notifying only on change.
 */
namespace Morphrun.Core;

/// <summary>An observable floating-point value asset.</summary>
public sealed class FloatScriptableData : ScriptableData<float>
{
    public void Add(float f) => Value += f;

    public void Multiply(float f) => Value *= f;

    /// <summary>
    /// Converts n to float, rounding some magnitudes above 16,777,216.
    /// </summary>
    public void Multiply(int n) => Value *= n;
}
