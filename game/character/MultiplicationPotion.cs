using Morphrun.Core;

namespace Morphrun.Character;

/// <summary>The potion that makes one limb multiply; announces it to the evolution components.</summary>
public class MultiplicationPotion
{
    /// <summary>Raised with the limb that multiplies. Holds an empty listener, so raising never fails; lives for the whole run.</summary>
    public static event Action<HumanoidParts> OnMultiplicationEvolution = delegate { };

    static MultiplicationPotion() => ProcessWideState.Register(static () => OnMultiplicationEvolution = delegate { });

    /// <summary>Tells every listener, in subscription order, that <paramref name="limb"/> multiplies.</summary>
    public static void RaiseMultiplicationEvolution(HumanoidParts limb) => OnMultiplicationEvolution(limb);
}
